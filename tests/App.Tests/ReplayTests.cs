namespace Bridgeshot.App.Tests;

/// <summary>A recorded run played back from its file: the same seed and input give the same world, at any pace.</summary>
[Collection(ConsoleCapture.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bridgeshot-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, true);

    private string In(string name) => Path.Combine(_dir, name);

    private static (int Code, string Log) Run(params string[] args)
    {
        var console = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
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
        Assert.Contains("same end at frame 3999, 2 level ends matched", log);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(16f)]
    public void The_pace_of_the_simulation_changes_nothing(float speed)
    {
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
        bytes[at + 10] = (byte)'6';
        File.WriteAllBytes(In("tampered.replay"), bytes);

        var (code, log) = Run("--replay", In("tampered.replay"), "--data-dir", In("check"));
        Assert.Equal(1, code);
        Assert.Contains("level \"Boot\" ended at frame 0 with checksum", log);
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
