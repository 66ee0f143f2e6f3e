using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// Passes every line on and counts the error lines, telling apart those that report an exception caught by
/// the engine or an SDK callback; a long unattended run reports these counts at the end.
/// </summary>
public sealed class FaultCountingLog : ILog
{
    private readonly ILog _inner;
    private int _errors;
    private int _exceptions;

    public FaultCountingLog(ILog inner) => _inner = inner;

    public int Errors => Volatile.Read(ref _errors);
    public int Exceptions => Volatile.Read(ref _exceptions);

    /// <summary>Called with every error line, on the thread that wrote it.</summary>
    public event Action<string>? Error;

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        _inner.Write(level, line);
        if (level != LogLevel.Error) return;
        Interlocked.Increment(ref _errors);
        if (IsException(line)) Interlocked.Increment(ref _exceptions);
        Error?.Invoke(line.ToString());
    }

    /// <summary>The engine writes "Type in Component on 'object': message"; the SDK thread "SDK callback threw Type".</summary>
    public static bool IsException(ReadOnlySpan<char> line) =>
        line.Contains("Exception in ", StringComparison.Ordinal) || line.Contains(" threw ", StringComparison.Ordinal)
        || line.StartsWith("unhandled ", StringComparison.Ordinal);
}
