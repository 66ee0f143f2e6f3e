/*
 * Checks the settings stores: typed reads with defaults on both the memory and the JSON store,
 * then how the JSON store keeps its file. Values are set in memory and reach the disk on Flush, so
 * restart tests flush one store and then build a second on the same folder. Writing is skipped
 * when nothing has changed, and a write leaves the former file as a backup. Each test gets its own
 * temporary folder.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "json" };

    /// <summary>
    /// Any kind other than "memory" yields the JSON store, so a new name in Stores needs its own
    /// branch here.
    /// </summary>
    private ISettingsStore Make(string kind) =>
        kind == "memory" ? new MemorySettingsStore() : new JsonSettingsStore(_dir.Path, new MemoryLog());

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_and_reads_of_the_other_type_give_the_default(string kind)
    {
        var s = Make(kind);
        s.SetInt("Coins", 40);
        s.SetString("lvlName", "Level 11");

        Assert.Equal(1, s.GetInt("levelNum", 1));
        Assert.Equal("", s.GetString("Analytics_LevelPreviousNumber"));
        Assert.False(s.HasKey("levelNum"));

        // A key read as the other type gives the caller's default: nothing is converted, and the
        // stored value stays in place.
        Assert.Equal(7, s.GetInt("lvlName", 7));
        Assert.Equal("none", s.GetString("Coins", "none"));
        Assert.True(s.HasKey("Coins") && s.HasKey("lvlName"));

        // A key holds one value of one type, so writing a string replaces the number and GetInt
        // falls back to 0.
        s.SetString("Coins", "many");
        Assert.Equal(0, s.GetInt("Coins"));
        Assert.Equal("many", s.GetString("Coins"));

        s.DeleteKey("Coins");
        Assert.False(s.HasKey("Coins"));
        s.DeleteAll();
        Assert.False(s.HasKey("lvlName"));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var log = new MemoryLog();
        var first = new JsonSettingsStore(_dir.Path, log);
        first.SetInt("Coins", 1250);
        first.SetInt("levelNum", -3);
        first.SetInt("big", int.MaxValue);
        first.SetString("lvlName", "Level 11");
        // Quotes, backslashes, line breaks and non-ASCII letters have to come back unchanged
        // through JSON escaping and the file encoding.
        first.SetString("odd", "quote \" backslash \\ newline \n é 日本");
        first.SetString("empty", "");
        first.Flush();

        var second = new JsonSettingsStore(_dir.Path, log);
        Assert.Equal(1250, second.GetInt("Coins"));
        Assert.Equal(-3, second.GetInt("levelNum"));
        Assert.Equal(int.MaxValue, second.GetInt("big"));
        Assert.Equal("Level 11", second.GetString("lvlName"));
        Assert.Equal("quote \" backslash \\ newline \n é 日本", second.GetString("odd"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal(6, second.Count);
        // Both stores share this log, so neither the first launch without a file nor the reload
        // may report anything.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_is_an_indented_object_of_numbers_and_strings()
    {
        var s = new JsonSettingsStore(_dir.Path, new MemoryLog());
        s.SetString("lvlName", "Level 11");
        s.SetInt("Coins", 5);
        s.Flush();

        string text = File.ReadAllText(s.FilePath);
        // "Coins" was set last but comes first, so the file does not follow the order of the
        // calls. Line endings are normalised before comparing.
        Assert.Equal("{\n  \"Coins\": 5,\n  \"lvlName\": \"Level 11\"\n}\n", text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        var s = new JsonSettingsStore(_dir.Path, new MemoryLog());
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        // This first flush puts "a" on disk, so the second has to remove it from the file. The
        // backup still holds "a" afterwards, and the reload must not bring it back.
        s.Flush();
        s.DeleteKey("a");
        s.Flush();

        var again = new JsonSettingsStore(_dir.Path, new MemoryLog());
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    [Fact]
    public void Flush_writes_only_after_a_real_change()
    {
        var s = new JsonSettingsStore(_dir.Path, new MemoryLog());
        s.SetInt("Coins", 5);
        s.Flush();
        var written = File.GetLastWriteTimeUtc(s.FilePath);
        var stamp = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Backdating the file to the year 2000 makes any rewrite visible, however coarse the file
        // system's clock is.
        File.SetLastWriteTimeUtc(s.FilePath, stamp);

        s.Flush();
        // Setting the value already stored and deleting an absent key are not changes, so the
        // flush after them must leave the file alone.
        s.SetInt("Coins", 5);
        s.DeleteKey("never-set");
        s.Flush();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(s.FilePath));

        s.SetInt("Coins", 6);
        s.Flush();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(s.FilePath));
        Assert.True(written <= File.GetLastWriteTimeUtc(s.FilePath));

        var memory = new MemorySettingsStore();
        memory.SetInt("a", 1);
        memory.Flush();
        memory.SetInt("a", 1);
        memory.Flush();
        // The memory store follows the same rule: two flushes, but the second set changed nothing,
        // so one write is counted.
        Assert.Equal(1, memory.WriteCount);
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        var s = new JsonSettingsStore(_dir.Path, new MemoryLog());
        s.SetInt("Coins", 1);
        s.Flush();
        s.SetInt("Coins", 2);
        s.Flush();

        // The backup is exactly one write behind, holding 1 while the main file holds 2, and no
        // temporary file is left over.
        Assert.Contains("\"Coins\": 1", File.ReadAllText(_dir.File("settings.json.bak")));
        Assert.Contains("\"Coins\": 2", File.ReadAllText(s.FilePath));
        Assert.False(File.Exists(_dir.File("settings.json.tmp")));
    }
}
