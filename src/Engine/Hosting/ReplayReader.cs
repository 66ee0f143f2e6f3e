using System.Text;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// Plays a replay's input back as the world's input source, one record ahead, and hands out the checksums
/// the recording saw so the run can be compared level by level.
/// </summary>
public sealed class ReplayReader : IInputSource, IDisposable
{
    private readonly BinaryReader _in;
    private readonly InputFrame _current = new();
    private readonly InputFrame _pending = new();
    private long _pendingFrame = long.MaxValue;
    private readonly Queue<(long Frame, string Level, ulong Checksum)> _marks = new();

    /// <summary>Opens <paramref name="path"/>; throws <see cref="InvalidDataException"/> when it is not a replay.</summary>
    public ReplayReader(string path)
    {
        _in = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        try
        {
            if (_in.ReadString() != ReplayFormat.Magic) throw new InvalidDataException($"{path} is not a replay file");
            int count = _in.ReadInt32();
            for (int i = 0; i < count; i++) Header[_in.ReadString()] = _in.ReadString();
            int length = _in.ReadInt32();
            long left = _in.BaseStream.Length - _in.BaseStream.Position;
            if (length < 0 || length > left) throw new InvalidDataException($"{path} says its saves take {length} bytes, but {left} follow");
            var saves = SettingsFileFormat.Parse(_in.ReadBytes(length));
            Settings = saves.Values ?? new Dictionary<string, object>();
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{path} ends inside its header");
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            throw new InvalidDataException($"{path} has a damaged header ({e.Message})");
        }
        Advance();
    }

    public Dictionary<string, string> Header { get; } = new(StringComparer.Ordinal);
    public IReadOnlyDictionary<string, object> Settings { get; }

    /// <summary>The recording ended here (its last record was read), or the file stopped short.</summary>
    public (long Frame, ulong Checksum)? End { get; private set; }

    /// <summary>Every record has been read and applied.</summary>
    public bool Exhausted => _pendingFrame == long.MaxValue;

    /// <summary>Level ends read so far that the run has not yet reached.</summary>
    public Queue<(long Frame, string Level, ulong Checksum)> Marks => _marks;

    /// <summary>The world whose frames this input is read for.</summary>
    public World? World { get; set; }

    public void Read(InputFrame frame)
    {
        long now = World?.Time.FrameCount ?? 0;
        while (_pendingFrame <= now)
        {
            _current.CopyFrom(_pending);
            Advance();
        }
        frame.CopyFrom(_current);
    }

    /// <summary>Reads on to the next input record, collecting the marks met on the way.</summary>
    private void Advance()
    {
        _pendingFrame = long.MaxValue;
        try
        {
            while (true)
            {
                byte kind = _in.ReadByte();
                long frame = _in.ReadInt64();
                if (kind == ReplayFormat.InputRecord)
                {
                    ReplayFormat.Read(_in, _pending);
                    _pendingFrame = frame;
                    return;
                }
                string level = _in.ReadString();
                ulong checksum = _in.ReadUInt64();
                if (kind == ReplayFormat.EndRecord)
                {
                    End = (frame, checksum);
                    return;
                }
                _marks.Enqueue((frame, level, checksum));
            }
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            // The file stops short or its next record is damaged: the run ends with the last whole record.
        }
    }

    public void Dispose() => _in.Dispose();
}
