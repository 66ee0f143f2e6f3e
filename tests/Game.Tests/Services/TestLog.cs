/*
 * Copies each span to a string, since a span cannot be stored in a list, and guards the list with
 * one lock so that lines written on several threads can be read as a snapshot.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Tests.Services;

/// <summary>Keeps each line with the thread that wrote it.</summary>
internal sealed class TestLog : ILog
{
    private readonly List<(string Line, int Thread)> _lines = new();
    public void Write(LogLevel level, ReadOnlySpan<char> line) { lock (_lines) _lines.Add((line.ToString(), Environment.CurrentManagedThreadId)); }
    public List<string> Lines { get { lock (_lines) return _lines.Select(l => l.Line).ToList(); } }
    public int ThreadOf(string line) { lock (_lines) return _lines.First(l => l.Line == line).Thread; }
}
