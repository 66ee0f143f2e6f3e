/*
 * Checks that a gunman tuning file with one damaged entry is refused: each case swaps a piece of
 * its JSON in a temporary folder, and reading must give null plus an error naming file, field and
 * reason.
 */
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Player;

public class GunmanTuningTests
{
    /// <summary>
    /// The last case damages the key instead of the value, so height is reported as missing.
    /// </summary>
    [Theory]
    [InlineData("\"runSpeed\": 7,", "\"runSpeed\": \"7\",", "runSpeed", "expected a number")]
    [InlineData("\"health\": 100,", "\"health\": 0,", "health", "must be above 0")]
    [InlineData("\"coinSound\": \"coin\",", "\"coinSound\": \"ding\",", "coinSound", "unknown sound 'ding'")]
    [InlineData("\"height\": 1.7,", "\"heigth\": 1.7,", "height", "missing")]
    public void A_broken_gunman_file_names_the_file_and_field(string original, string broken, string field, string reason)
    {
        using var dir = new TempFolder("bridgeshot-gunman-");
        dir.WriteContentFile(GunmanTuning.File, original, broken);

        var load = new ContentLoad(dir.Path);
        Assert.Null(GunmanTuning.Read(load));
        ContentErrorAssert.Names(load.Errors[0], "gunman.json", field, reason);
    }
}
