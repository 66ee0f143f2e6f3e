namespace Bridgeshot.Engine.Platform;

/// <summary>A log that keeps nothing, for helpers whose lines nobody reads (a bot driven by a tester).</summary>
public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();

    public void Write(LogLevel level, ReadOnlySpan<char> line) { }
}
