namespace Bridgeshot.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>Single-line diagnostics. Multi-line text is folded to one line by the sink.</summary>
public interface ILog
{
    void Write(LogLevel level, string line);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string line) => log.Write(LogLevel.Info, line);
    public static void Warning(this ILog log, string line) => log.Write(LogLevel.Warning, line);
    public static void Error(this ILog log, string line) => log.Write(LogLevel.Error, line);
}
