using System.Text;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// Writes a replay as the run goes, straight to disk so a long run holds no growing recording in memory:
/// how the run was started, the saves it started from, every frame whose input differs from the frame before,
/// and the world's checksum at the end of each level and of the run. A recording is best effort: a folder
/// that cannot be written or a disk that fills stops it with one line, and the run goes on unrecorded.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly ILog _log;
    private BinaryWriter? _out;
    private readonly InputFrame _last = new();
    private bool _any;

    public ReplayWriter(string path, IReadOnlyDictionary<string, string> header, IReadOnlyDictionary<string, object> settings, ILog log)
    {
        Path = path;
        _log = log;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _out = new BinaryWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), Encoding.UTF8);
            _out.Write(ReplayFormat.Magic);
            _out.Write(header.Count);
            foreach (var (key, value) in header)
            {
                _out.Write(key);
                _out.Write(value);
            }
            byte[] saves = SettingsFileFormat.Serialize(settings);
            _out.Write(saves.Length);
            _out.Write(saves);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public string Path { get; }

    /// <summary>Why the recording stopped, in the system's words; null while it is written.</summary>
    public string? Problem { get; private set; }

    public void Input(long frame, InputFrame input)
    {
        if (_out is null || _any && ReplayFormat.Same(input, _last)) return;
        _any = true;
        _last.CopyFrom(input);
        try
        {
            _out.Write(ReplayFormat.InputRecord);
            _out.Write(frame);
            ReplayFormat.Write(_out, input);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public void LevelEnd(long frame, string level, ulong checksum) => Mark(ReplayFormat.LevelRecord, frame, level, checksum);

    public void End(long frame, ulong checksum) => Mark(ReplayFormat.EndRecord, frame, "", checksum);

    private void Mark(byte kind, long frame, string level, ulong checksum)
    {
        if (_out is null) return;
        try
        {
            _out.Write(kind);
            _out.Write(frame);
            _out.Write(level);
            _out.Write(checksum);
            _out.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    private void Stop(Exception e)
    {
        Problem = e.Message;
        _log.Warning($"replay: could not write {Path} ({e.Message}); the run goes on unrecorded");
        Close();
    }

    /// <summary>Closes the file; what the buffer still held is lost when the disk is full, and the file ends short.</summary>
    private void Close()
    {
        var writer = _out;
        _out = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Problem is null) Stop(e);
        }
    }

    /// <summary>Closes and removes the recording, as far as the folder lets it.</summary>
    public void Discard()
    {
        Close();
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A recording nobody asked to keep, left where it could not be removed: harmless.
        }
    }

    public void Dispose() => Close();
}
