/*
 * Forwards to ILog.Write with the level fixed by the method name, so a log implements only Write;
 * folding multi-line text stays with the sink.
 */
namespace Bridgeshot.Engine.Platform;

public static class LogExtensions
{
    public static void Info(this ILog log, string line) => log.Write(LogLevel.Info, line);
    public static void Warning(this ILog log, string line) => log.Write(LogLevel.Warning, line);
    public static void Error(this ILog log, string line) => log.Write(LogLevel.Error, line);
}
