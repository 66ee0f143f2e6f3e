namespace Bridgeshot.Engine.Platform;

/// <summary>Single-line diagnostics. Multi-line text is folded to one line by the sink.</summary>
public interface ILog
{
    void Write(LogLevel level, string line);
}
