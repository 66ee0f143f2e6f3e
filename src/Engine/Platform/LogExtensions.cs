namespace Bridgeshot.Engine.Platform;

/// <summary>
/// A line with values (<c>log.Info($"... {x}")</c>) is formatted by <see cref="LogLine"/> into a reused buffer,
/// so logging in play makes no string.
/// </summary>
public static class LogExtensions
{
    public static void Info(this ILog log, string line) => log.Write(LogLevel.Info, line);
    public static void Warning(this ILog log, string line) => log.Write(LogLevel.Warning, line);
    public static void Error(this ILog log, string line) => log.Write(LogLevel.Error, line);

    public static void Info(this ILog log, ref LogLine line) => Send(log, LogLevel.Info, ref line);
    public static void Warning(this ILog log, ref LogLine line) => Send(log, LogLevel.Warning, ref line);
    public static void Error(this ILog log, ref LogLine line) => Send(log, LogLevel.Error, ref line);

    private static void Send(ILog log, LogLevel level, ref LogLine line)
    {
        try
        {
            log.Write(level, line.Text);
        }
        finally
        {
            line.Release();
        }
    }
}
