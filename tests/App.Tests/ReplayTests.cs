/*
 * Records bot runs to a replay file, plays them back and checks the exit code and the printed
 * verdict. Plain playback runs inside the test process through Run, which captures the console;
 * the refusal cases start the game as a process of its own, to see what a player would see.
 * Recording and playback get different data folders, so a replay can't lean on saves the recording
 * left on disk. Two tests alter the recorded bytes first, one by patching a digit and one through
 * Tamper.
 */
namespace Bridgeshot.App.Tests;

/// <summary>A recorded run played back from its file: the same seed and input give the same world, at any pace.</summary>
[Collection(ConsoleCapture.Name)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: each test brings the folder into being, by its first run or by
    /// CreateDirectory, and Dispose throws if it does not exist. xUnit makes a new instance per
    /// test case, so cases don't share it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bridgeshot-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, true);

    private string In(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Gathers in one writer both what AppMain writes to its argument and what goes to Console.Out.
    /// Console.Out belongs to the whole process, which is why it is put back even when the run
    /// throws.
    /// </summary>
    private static (int Code, string Log) Run(params string[] args)
    {
        var console = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            // Tuple parts are evaluated left to right, so the run has ended before its text is
            // read.
            return (AppMain.Run(args, output), output.ToString());
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    [Fact]
    public void A_bot_run_through_its_first_level_replays_to_the_same_checksum_at_every_level_end()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "5", "--frames", "4000", "--data-dir", In("data"), "--record", In("run.replay")).Code);

        var (code, log) = Run("--replay", In("run.replay"), "--data-dir", In("check"));
        Assert.Equal(0, code);
        // Frames count from 0, so a run of 4000 frames ends at frame 3999.
        Assert.Contains("same end at frame 3999, 2 level ends matched", log);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(16f)]
    public void The_pace_of_the_simulation_changes_nothing(float speed)
    {
        // Recorded without --speed; only the playback's pace varies between the cases.
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "9", "--frames", "90", "--data-dir", In("data"), "--record", In("short.replay")).Code);

        var (code, log) = Run("--replay", In("short.replay"), "--speed", speed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", In("check"));
        Assert.Equal(0, code);
        Assert.Contains("same end at frame 89, 1 level ends matched", log);
    }

    [Fact]
    public void A_replay_from_other_saves_says_where_it_parted_from_the_recording()
    {
        Directory.CreateDirectory(In("data"));
        File.WriteAllText(In("data/settings.json"), "{\"Coins\": 150}\n");
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "5", "--frames", "200", "--data-dir", In("data"), "--record", In("run.replay")).Code);
        byte[] bytes = File.ReadAllBytes(In("run.replay"));
        int at = IndexOf(bytes, "\"Coins\": 150"u8.ToArray());
        Assert.True(at > 0);
        // The needle holds the digits 1, 5 and 0 at offsets 9, 10 and 11, so this turns 150 into
        // 160. One byte replaces another, so the length written before the saves still holds and
        // the file stays readable; only the checksum can tell.
        bytes[at + 10] = (byte)'6';
        File.WriteAllBytes(In("tampered.replay"), bytes);

        var (code, log) = Run("--replay", In("tampered.replay"), "--data-dir", In("check"));
        Assert.Equal(1, code);
        Assert.Contains("level \"Boot\" ended at frame 0 with checksum", log);
    }

    /// <summary>The recording with its header and its saves' length prefix rewritten, the rest as it was.</summary>
    private static void Tamper(string from, string to, Action<Dictionary<string, string>> header, Func<int, int> savesLength)
    {
        using var r = new BinaryReader(File.OpenRead(from));
        string magic = r.ReadString();
        var fields = new Dictionary<string, string>();
        // C# evaluates the index before the right-hand side, so the key is read first and the
        // value second, the order in which they are written back below.
        for (int n = r.ReadInt32(), i = 0; i < n; i++) fields[r.ReadString()] = r.ReadString();
        int length = r.ReadInt32();
        byte[] saves = r.ReadBytes(length);
        byte[] rest = r.ReadBytes((int)(r.BaseStream.Length - r.BaseStream.Position));
        header(fields);
        // The source is still open for reading here, so the two paths must differ.
        using var w = new BinaryWriter(File.Create(to));
        w.Write(magic);
        // Counted after the header was edited, so a removed field leaves a well-formed header that
        // merely lacks it.
        w.Write(fields.Count);
        foreach (var (key, value) in fields)
        {
            w.Write(key);
            w.Write(value);
        }
        // Only the prefix may lie: the saves and the rest follow in full, so a claimed 2147483647
        // or -1 disagrees with the bytes really there.
        w.Write(savesLength(length));
        w.Write(saves);
        w.Write(rest);
    }

    [Theory]
    [InlineData("no seed", "its header has no \"seed\"")]
    [InlineData("seed not a number", "its header's seed \"x\" is not a whole number")]
    [InlineData("no scene of this game", "its header names no scene of this game (\"Nowhere\")")]
    [InlineData("saves as long as an int goes", "says its saves take 2147483647 bytes, but")]
    [InlineData("saves of negative length", "says its saves take -1 bytes, but")]
    public async Task A_tampered_recording_is_refused_in_one_line_by_the_launched_game(string tampering, string reason)
    {
        var record = await GameProcess.Run(["--headless", "--autoplay", "--seed", "9", "--frames", "90", "--data-dir", In("data"), "--record", In("short.replay")]);
        Assert.True(record.ExitCode == 0, record.Output);
        Tamper(In("short.replay"), In("tampered.replay"), h =>
        {
            if (tampering == "no seed") h.Remove("seed");
            if (tampering == "seed not a number") h["seed"] = "x";
            if (tampering == "no scene of this game") h["scene"] = "Nowhere";
        }, n => tampering switch { "saves as long as an int goes" => int.MaxValue, "saves of negative length" => -1, _ => n });

        var run = await GameProcess.Run(["--replay", In("tampered.replay"), "--data-dir", In("check")]);

        // A recording that can't be read exits with 2, while one that plays but parts from its
        // recording exits with 1.
        Assert.True(run.ExitCode == 2, run.Output);
        // Assert.Single returns the one matching line, so the reason must stand in that line and
        // not elsewhere in the output.
        Assert.Contains(reason, Assert.Single(run.Output.Split('\n'), l => l.Contains("--replay: cannot read", StringComparison.Ordinal)));
        Assert.DoesNotContain("Exception", run.Output);
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        // A needle longer than the haystack never enters the loop and gives -1.
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
