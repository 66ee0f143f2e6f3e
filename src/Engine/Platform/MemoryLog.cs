using System.Runtime.InteropServices;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Keeps every line for tests to read back; lines are exactly the messages given, folded to one line. The text
/// goes into large reused blocks, and a line becomes a string only when someone reads it, so writing in play
/// makes no garbage.
/// </summary>
public sealed class MemoryLog : ILog
{
    private const int BlockSize = 16 * 1024;

    private readonly object _gate = new();
    private readonly List<char[]> _blocks = new() { new char[BlockSize] };
    private readonly List<Slot> _slots = new(1024);
    private int _block;
    private int _used;

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        line = LogText.Fold(line);
        lock (_gate)
        {
            if (_used + line.Length > _blocks[_block].Length) NextBlock(line.Length);
            line.CopyTo(_blocks[_block].AsSpan(_used));
            _slots.Add(new Slot(level, _block, _used, line.Length));
            _used += line.Length;
        }
    }

    /// <summary>A snapshot, safe to enumerate while other threads keep writing.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                var entries = new LogEntry[_slots.Count];
                for (int i = 0; i < entries.Length; i++) entries[i] = new LogEntry(_slots[i].Level, LineAt(i));
                return entries;
            }
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_slots.Count];
                for (int i = 0; i < lines.Length; i++) lines[i] = LineAt(i);
                return lines;
            }
        }
    }

    /// <summary>True when some line equals <paramref name="line"/> exactly.</summary>
    public bool Contains(string line) => CountOf(line) > 0;

    /// <summary>How many lines equal <paramref name="line"/> exactly.</summary>
    public int CountOf(string line)
    {
        lock (_gate)
        {
            int count = 0;
            foreach (var slot in _slots)
                if (TextOf(slot).SequenceEqual(line)) count++;
            return count;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _slots.Clear();
            _block = 0;
            _used = 0;
        }
    }

    /// <summary>The next block with room for <paramref name="length"/> chars; a longer line than a block gets a block of its own size.</summary>
    private void NextBlock(int length)
    {
        _block++;
        _used = 0;
        if (_block < _blocks.Count && _blocks[_block].Length >= length) return;
        var block = new char[Math.Max(BlockSize, length)];
        if (_block < _blocks.Count) _blocks[_block] = block;
        else _blocks.Add(block);
    }

    private ReadOnlySpan<char> TextOf(in Slot slot) => _blocks[slot.Block].AsSpan(slot.Start, slot.Length);

    /// <summary>The line as a string, made once and kept for later reads.</summary>
    private string LineAt(int index)
    {
        ref var slot = ref CollectionsMarshal.AsSpan(_slots)[index];
        return slot.Text ??= TextOf(slot).ToString();
    }

    private record struct Slot(LogLevel Level, int Block, int Start, int Length)
    {
        public string? Text;
    }
}
