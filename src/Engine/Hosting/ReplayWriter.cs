using System.Text;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// Writes a replay as the run goes, straight to disk so a long run holds no growing recording in memory:
/// how the run was started, the saves it started from, every frame whose input differs from the frame before,
/// and the world's checksum at the end of each level and of the run.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly BinaryWriter _out;
    private readonly InputFrame _last = new();
    private bool _any;

    public ReplayWriter(string path, IReadOnlyDictionary<string, string> header, IReadOnlyDictionary<string, object> settings)
    {
        Path = path;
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

    public string Path { get; }

    public void Input(long frame, InputFrame input)
    {
        if (_any && ReplayFormat.Same(input, _last)) return;
        _any = true;
        _last.CopyFrom(input);
        _out.Write(ReplayFormat.InputRecord);
        _out.Write(frame);
        ReplayFormat.Write(_out, input);
    }

    public void LevelEnd(long frame, string level, ulong checksum) => Mark(ReplayFormat.LevelRecord, frame, level, checksum);

    public void End(long frame, ulong checksum) => Mark(ReplayFormat.EndRecord, frame, "", checksum);

    private void Mark(byte kind, long frame, string level, ulong checksum)
    {
        _out.Write(kind);
        _out.Write(frame);
        _out.Write(level);
        _out.Write(checksum);
        _out.Flush();
    }

    public void Dispose() => _out.Dispose();
}
