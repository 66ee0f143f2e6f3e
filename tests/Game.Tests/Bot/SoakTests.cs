/*
 * Plays thirty levels in a row on one save folder through SoakRun and checks its summary. The text
 * writer must stay empty, and the result line must report zero errors. At least 20 wins are
 * required, so some lost levels are tolerated.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;

namespace Bridgeshot.Game.Tests.Bot;

public sealed class SoakTests : IDisposable
{
    private readonly TempFolder _data = new("bridgeshot-soak-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Thirty_levels_on_one_save_keep_the_balance_and_the_equipped_items_sound_with_no_error_line()
    {
        var output = new StringWriter();
        var result = SoakRun.Play(30, seed: 1, _data.Path, ContentPaths.Root, new MemoryLog(), output);

        Assert.Equal("", output.ToString());
        Assert.True(result.Passed);
        Assert.StartsWith("soak levels=30 won=", result.Line);
        Assert.InRange(result.Won, 20, 30);
        Assert.EndsWith(" errors=0", result.Line);
        // Passes when the replays folder is missing as well as when it is empty.
        Assert.False(Directory.Exists(Path.Combine(_data.Path, "replays")) && Directory.EnumerateFiles(Path.Combine(_data.Path, "replays")).Any());
    }
}
