namespace Bridgeshot.Engine.Platform;

/// <summary>Sends every line to each of several logs, in order.</summary>
public sealed class TeeLog : ILog
{
    private readonly ILog[] _logs;

    public TeeLog(params ILog[] logs) => _logs = logs;

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        foreach (var log in _logs)
            log.Write(level, line);
    }
}
