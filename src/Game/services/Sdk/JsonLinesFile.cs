using System.Text;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// Appends lines to a file and forces them to disk before returning, so a crash loses nothing written.
/// A failing file is reported in one log line per failing stretch; the caller keeps what did not go out.
/// A file whose last line was cut off (a full disk, a kill, a hand edit) gets a line break first, so the torn
/// line stays a damaged line of its own instead of swallowing the next record.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly string _path;
    private readonly ILog _log;
    private bool _failing;

    public JsonLinesFile(string path, ILog log)
    {
        _path = path;
        _log = log;
    }

    public string Path => _path;

    public bool TryAppend(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return true;
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        try
        {
            using var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            if (EndsTorn(stream)) text.Insert(0, '\n');
            stream.Seek(0, SeekOrigin.End);
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_failing) _log.Warning($"analytics: cannot write {_path}: {e.Message}; events are kept for the next flush");
            _failing = true;
            return false;
        }
    }

    private static bool EndsTorn(FileStream stream)
    {
        if (stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }
}
