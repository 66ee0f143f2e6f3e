using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

/// <summary>
/// The process killed at each point of a save, from each state the files can be found in: the next launch
/// reads either the value before the save or the one being saved, never a torn or a lost one, and leaves
/// files the launch after reads the same way without a word.
/// </summary>
public sealed class SettingsKillTableTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>What a kill looks like to the code: it stops where it is, no cleanup runs.</summary>
    private sealed class Killed : Exception;

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var files in new[] { "both sound", "file torn", "file holds text for a number", "file missing", "no backup" })
            foreach (var kill in new[] { "before the first byte", "halfway through the temp file", "after the temp file, before the rename", "not at all" })
                data.Add(files, kill);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kill_at_any_point_of_a_save_leaves_the_old_or_the_new_value(string files, string kill)
    {
        string main = _dir.File("settings.json"), backup = _dir.File("settings.json.bak");
        if (files != "file missing")
            File.WriteAllText(main, files switch
            {
                "file torn" => "{\"Coins\": 1",
                "file holds text for a number" => "{\"Coins\": \"100\"}",
                _ => "{\"Coins\": 100}",
            });
        if (files != "no backup") File.WriteAllText(backup, "{\"Coins\": 90}");

        var store = new JsonSettingsStore(_dir.Path, new MemoryLog());
        int before = store.GetInt("Coins");
        store.SetInt("Coins", 555);
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes("{\n  \"Coins\": 555\n}\n");
        int cut = kill switch { "before the first byte" => 0, "halfway through the temp file" => bytes.Length / 2, _ => bytes.Length };
        if (kill != "not at all") store.CreateTempFile = path => new KillingStream(new FileStream(path, FileMode.Create), cut);
        try
        {
            store.Flush();
        }
        catch (Killed)
        {
        }

        var log = new MemoryLog();
        var next = new JsonSettingsStore(_dir.Path, log);
        int after = next.GetInt("Coins");
        Assert.Contains(after, new[] { before, 555 });
        if (kill == "not at all") Assert.Equal(555, after);
        Assert.True(log.Lines.Count <= 1, string.Join(" | ", log.Lines));

        next.SetInt("levelNum", 2);
        next.Flush();
        var third = new MemoryLog();
        Assert.Equal(after, new JsonSettingsStore(_dir.Path, third).GetInt("Coins"));
        Assert.Empty(third.Lines);
    }

    /// <summary>Writes the first bytes, then the process dies: at once, or when the file is closed before the rename.</summary>
    private sealed class KillingStream(Stream inner, int bytesBeforeKill) : Stream
    {
        private int _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Flush() => inner.Flush();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int room = Math.Max(0, bytesBeforeKill - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            inner.Flush();
            if (buffer.Length > room) throw new Killed();
        }

        protected override void Dispose(bool disposing)
        {
            inner.Dispose();
            if (disposing && _written >= bytesBeforeKill) throw new Killed();
        }
    }
}
