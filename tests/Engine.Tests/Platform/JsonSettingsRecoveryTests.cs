/*
 * Checks what JsonSettingsStore does when settings.json, its backup or its folder is damaged,
 * missing or blocked. The tests plant files in a temporary folder, open a store on it, and compare
 * the values read, the files left behind and the log lines. Where a test must show what reached
 * the disk, it opens another store on the same folder, because the first one also answers from
 * memory. FailingStream, plugged in through CreateTempFile, makes a save fail partway.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public sealed class JsonSettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// Must match the store's own output byte for byte (indent, key order, final newline), because
    /// one test expects a flush after a restore to reproduce this text exactly. It holds two keys,
    /// hence "restored 2 keys" in the expected log lines.
    /// </summary>
    private const string GoodBackup = "{\n  \"Coins\": 300,\n  \"lvlName\": \"Level 4\"\n}\n";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the log start
    /// empty each time and Dispose cleans up after a single case.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string MainPath => _dir.File("settings.json");
    private string BackupPath => _dir.File("settings.json.bak");
    private string CorruptPath => _dir.File("settings.json.corrupt");

    /// <summary>
    /// Each row gives a case name, the raw bytes and a fragment the warning must contain. Positions
    /// count from one: in {"Coins": 5,, } the second comma is the 13th byte, and 0xFF is the third
    /// byte of the non-UTF-8 row. 4294967296 is 2 to the power 32, which an unchecked cast to int
    /// would quietly turn into 0.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "truncated", "{\n  \"Coins\": 300,\n  \"lvlNa"u8.ToArray(), "invalid JSON at line 3" },
        { "empty", Array.Empty<byte>(), "empty file" },
        { "blank", "  \n"u8.ToArray(), "empty file" },
        { "invalid JSON", "{\"Coins\": 5,, }"u8.ToArray(), "invalid JSON at line 1, byte 13" },
        { "not UTF-8", new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }, "not UTF-8 text at byte 3" },
        { "array", "[1, 2]"u8.ToArray(), "the top level is an array, not an object" },
        { "bare number", "42"u8.ToArray(), "the top level is the number 42, not an object" },
        { "float", "{\"Coins\": 1.5}"u8.ToArray(), "key \"Coins\" holds the number 1.5" },
        { "bool", "{\"soundOff\": true}"u8.ToArray(), "key \"soundOff\" holds a bool" },
        { "nested object", "{\"Coins\": 1, \"shop\": {\"a\": 1}}"u8.ToArray(), "key \"shop\" holds an object" },
        { "null", "{\"lvlName\": null}"u8.ToArray(), "key \"lvlName\" holds null" },
        { "past int range", "{\"Coins\": 4294967296}"u8.ToArray(), "key \"Coins\" holds the number 4294967296" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_restored(string caseName, byte[] damaged, string reason)
    {
        File.WriteAllBytes(MainPath, damaged);
        File.WriteAllText(BackupPath, GoodBackup);

        var s = new JsonSettingsStore(_dir.Path, _log);

        Assert.Equal(300, s.GetInt("Coins"));
        Assert.Equal("Level 4", s.GetString("lvlName"));
        Assert.Equal(2, s.Count);
        // Compares bytes rather than text, since some rows are not valid UTF-8. The case name is
        // passed as the failure message to tell which row broke.
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(CorruptPath)), caseName);
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"settings: {MainPath} is corrupt (", line.Line);
        Assert.Contains(reason, line.Line);
        Assert.EndsWith(", kept as settings.json.corrupt; restored 2 keys from settings.json.bak", line.Line);
    }

    [Fact]
    public void After_a_restore_the_next_flush_rewrites_the_file_and_leaves_the_good_backup()
    {
        File.WriteAllText(MainPath, "{ broken");
        File.WriteAllText(BackupPath, GoodBackup);

        var s = new JsonSettingsStore(_dir.Path, _log);
        // Nothing was set since loading, so this flush writes only if the restore itself counts as
        // an unsaved change.
        s.Flush();

        Assert.Equal(GoodBackup, File.ReadAllText(MainPath));
        // Had the flush copied the broken main file over the backup, as a plain rotation would,
        // the last good copy would be gone.
        Assert.Equal(GoodBackup, File.ReadAllText(BackupPath));
        Assert.Equal(300, new JsonSettingsStore(_dir.Path, _log).GetInt("Coins"));
        // The store opened just above shares this log, so a single line also proves that the
        // rewritten file loads without a warning.
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// Names the keys whose values should be text. With this set the store can tell at load that
    /// the 7 under lvlName has the wrong type, although a number is fine under other keys.
    /// </summary>
    private static readonly IReadOnlySet<string> TextKeys = new HashSet<string> { "lvlName" };

    [Theory]
    [InlineData("Coins", "\"20\"", "300", "the text \"20\", not a number", "; using the number 300 from settings.json.bak")]
    [InlineData("PingPistol_buy", "\"yes\"", "0", "the text \"yes\", not a number", "; settings.json.bak has no number for it either, so it reads as the default")]
    [InlineData("lvlName", "7", "Level 4", "the number 7, not a text", "; using the text \"Level 4\" from settings.json.bak")]
    public void A_value_of_the_wrong_type_is_named_once_at_load_and_the_damaged_file_never_becomes_the_backup(
        string key, string stored, string expected, string holds, string remedy)
    {
        // The sound reallevelNum entry sits beside the bad one to show that a single wrong value
        // does not cost its neighbours.
        string damaged = $"{{\"{key}\": {stored}, \"reallevelNum\": 5}}";
        File.WriteAllText(MainPath, damaged);
        File.WriteAllText(BackupPath, GoodBackup);
        // Turns both getters into text so one expected column serves numbers and strings; a
        // missing number reads as "0".
        string Read(JsonSettingsStore s) => key == "lvlName" ? s.GetString(key) : s.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var s = new JsonSettingsStore(_dir.Path, _log, TextKeys);
        // Taken before any getter runs, which pins the warning to the load and not to the first
        // read of the key.
        var line = Assert.Single(_log.Entries);
        // Gives the flush a change to write, so the main file is replaced while its old content is
        // the damaged one.
        s.SetInt("levelNum", 3);
        s.Flush();

        Assert.Equal(expected, Read(s));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"settings: \"{key}\" in {MainPath} holds {holds} (the file is kept as settings.json.corrupt){remedy}", line.Line);
        Assert.Equal(GoodBackup, File.ReadAllText(BackupPath));
        Assert.Equal(damaged, File.ReadAllText(CorruptPath));
        var again = new JsonSettingsStore(_dir.Path, _log, TextKeys);
        // Shows the repaired value, the untouched neighbour (5) and the new entry (3) together
        // after a reload; the log count below then shows that the reload had nothing left to
        // report.
        Assert.Equal((expected, 5, 3), (Read(again), again.GetInt("reallevelNum"), again.GetInt("levelNum")));
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void A_missing_file_with_a_sound_backup_restores_it()
    {
        // With the backup present, a missing main file counts as a loss to report. With neither
        // file present it is a first launch, which the next test expects to be silent.
        File.WriteAllText(BackupPath, GoodBackup);

        var s = new JsonSettingsStore(_dir.Path, _log);

        Assert.Equal(300, s.GetInt("Coins"));
        Assert.Equal($"settings: {MainPath} is missing; restored 2 keys from settings.json.bak", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_first_launch_starts_empty_and_says_nothing()
    {
        var s = new JsonSettingsStore(_dir.Path, _log);
        Assert.Equal(0, s.Count);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The three backups are absent, valid JSON of the wrong shape, and empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    [InlineData("")]
    public void With_neither_file_sound_the_store_starts_from_defaults(string? backup)
    {
        // Cut off before the value, so there is no complete entry to salvage from the main file
        // either.
        File.WriteAllText(MainPath, "{\"Coins\": ");
        if (backup != null)
            File.WriteAllText(BackupPath, backup);

        var s = new JsonSettingsStore(_dir.Path, _log);

        Assert.Equal(0, s.Count);
        Assert.True(File.Exists(CorruptPath));
        var line = Assert.Single(_log.Entries);
        // An error here, where a successful restore logs a warning, because the player's values
        // are lost.
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(backup == null ? "settings.json.bak is missing" : "settings.json.bak is corrupt (", line.Line);
        Assert.EndsWith("; starting from defaults", line.Line);
    }

    [Fact]
    public void With_no_sound_backup_the_sound_entries_of_a_damaged_file_are_kept()
    {
        // Two entries are sound (Coins, levelNum) and two are not (the bool and the array). The
        // message names the first bad one and counts the other as "1 more".
        File.WriteAllText(MainPath, "{\"Coins\": 900, \"soundOff\": false, \"levelNum\": 7, \"x\": [1]}");

        var s = new JsonSettingsStore(_dir.Path, _log);

        Assert.Equal(900, s.GetInt("Coins"));
        Assert.Equal(7, s.GetInt("levelNum"));
        // The bad entry is dropped altogether, not turned into 0 or 1.
        Assert.False(s.HasKey("soundOff"));
        Assert.Equal(
            $"settings: {MainPath} is corrupt (key \"soundOff\" holds a bool, not an integer or a string (and 1 more damaged values)), " +
            "kept as settings.json.corrupt; settings.json.bak is missing; kept 2 keys that were sound in settings.json",
            Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_stale_temp_file_from_an_interrupted_write_is_ignored()
    {
        var s = new JsonSettingsStore(_dir.Path, _log);
        s.SetInt("Coins", 10);
        s.Flush();
        // Imitates a save cut off while writing the temp file. If the loader looked at it, 99 or a
        // warning would show up below.
        File.WriteAllText(_dir.File("settings.json.tmp"), "{\"Coins\": 99");

        var again = new JsonSettingsStore(_dir.Path, _log);
        Assert.Equal(10, again.GetInt("Coins"));
        again.SetInt("Coins", 11);
        again.Flush();

        Assert.Equal(11, new JsonSettingsStore(_dir.Path, _log).GetInt("Coins"));
        Assert.False(File.Exists(_dir.File("settings.json.tmp")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_and_retries_later()
    {
        var s = new JsonSettingsStore(_dir.Path, _log);
        s.SetInt("Coins", 10);
        s.Flush();
        // The second save is what creates the backup, as the first has no earlier file to keep;
        // both files must exist for the byte comparison below.
        s.SetInt("Coins", 20);
        s.Flush();
        byte[] before = File.ReadAllBytes(MainPath), backupBefore = File.ReadAllBytes(BackupPath);

        // Lets five bytes into the temp file and then throws, so the failure comes before the main
        // file is touched.
        s.CreateTempFile = path => new FailingStream(new FileStream(path, FileMode.Create), bytesBeforeFailure: 5);
        s.SetInt("Coins", 30);
        s.Flush();
        // Fails just like the flush before it, yet a single log entry is expected: a repeated
        // failure is not reported again.
        s.Flush();

        Assert.Equal(before, File.ReadAllBytes(MainPath));
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));
        Assert.Equal(30, s.GetInt("Coins"));
        // Uses a log of its own so that lines from this load cannot disturb the counts on _log.
        Assert.Equal(20, new JsonSettingsStore(_dir.Path, new MemoryLog()).GetInt("Coins"));
        var failure = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.StartsWith($"settings: could not write {MainPath} (disk full)", failure.Line);

        s.CreateTempFile = path => new FileStream(path, FileMode.Create);
        // No value is set in between, so this succeeds in saving 30 only because the failed
        // flushes left the change pending. The second log line comes from this recovery.
        s.Flush();

        Assert.Equal(30, new JsonSettingsStore(_dir.Path, new MemoryLog()).GetInt("Coins"));
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_logs_once_and_never_throws()
    {
        // A directory under the file's own name makes the save fail however often it is tried.
        Directory.CreateDirectory(MainPath);
        var s = new JsonSettingsStore(_dir.Path, _log);
        s.SetInt("Coins", 1);
        s.Flush();
        s.Flush();

        Assert.Equal(1, s.GetInt("Coins"));
        // Filters by prefix, so other lines about the unreadable path may appear without failing
        // the test.
        Assert.Single(_log.Lines, l => l.StartsWith("settings: could not write", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json.bak")]
    public void A_stale_directory_in_the_way_of_a_save_is_moved_aside_and_saving_goes_on(string blocker)
    {
        var s = new JsonSettingsStore(_dir.Path, _log);
        s.SetInt("Coins", 10);
        s.Flush();
        // The subfolder keeps the blocker from being empty. It must turn up again under the
        // .blocked name, which shows that the folder was moved and not deleted.
        Directory.CreateDirectory(Path.Combine(_dir.File(blocker), "inside"));

        s.SetInt("Coins", 20);
        s.Flush();
        // A second save after the move shows that the way is clear for good; the move is still
        // logged just once.
        s.SetInt("Coins", 30);
        s.Flush();

        Assert.Null(s.SaveProblem);
        Assert.Equal(30, new JsonSettingsStore(_dir.Path, new MemoryLog()).GetInt("Coins"));
        Assert.True(Directory.Exists(Path.Combine(_dir.File(blocker + ".blocked"), "inside")));
        Assert.Equal($"settings: a folder named {blocker} was in the way of saving; moved aside as {blocker}.blocked", Assert.Single(_log.Lines));
    }

    [Fact]
    public void While_saves_fail_the_store_says_why_and_at_the_end_whether_the_last_state_reached_the_disk()
    {
        var s = new JsonSettingsStore(_dir.Path, _log);
        s.CreateTempFile = path => new FailingStream(new FileStream(path, FileMode.Create), bytesBeforeFailure: 0);
        s.SetInt("Coins", 5);
        s.Flush();
        // SaveProblem holds the reason while saving fails and returns to null after a successful
        // flush, so it can be polled for the current state.
        Assert.StartsWith("disk full", s.SaveProblem);
        Assert.Equal($"settings: the last state did not reach {MainPath} (disk full)", s.LastStateLine());

        s.CreateTempFile = path => new FileStream(path, FileMode.Create);
        s.Flush();
        Assert.Null(s.SaveProblem);
        Assert.Equal($"settings: the last state is saved in {MainPath}", s.LastStateLine());
    }

    /// <summary>Passes the first bytes through, then fails like a full disk.</summary>
    private sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Forwards to the span overload so that both ways of writing fail alike.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The limit applies to each call and is not a running total. With a limit of 5, an
            // 8-byte buffer passes 5 bytes and a 3-byte one passes 3, and both calls then throw.
            inner.Write(buffer[..Math.Min(buffer.Length, bytesBeforeFailure)]);
            // Pushes the partial bytes out before the throw, so a torn temp file really lies on
            // disk.
            inner.Flush();
            throw new IOException("disk full");
        }

        protected override void Dispose(bool disposing)
        {
            // Closing the inner file releases its handle; a later save has to create the same temp
            // path again.
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
