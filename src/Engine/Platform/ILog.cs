namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Single-line diagnostics. Multi-line text is folded to one line by the sink. The text is only lent for the
/// call: a sink that keeps it copies it.
/// </summary>
public interface ILog
{
    void Write(LogLevel level, ReadOnlySpan<char> line);
}
