/*
 * Plays 20,000 random events from a fixed seed and checks that the game neither throws nor gets
 * stuck, and that the run visits each screen label ScreenReader knows.
 */
using Bridgeshot.App.Verbs;
using Bridgeshot.Game.Bot;

namespace Bridgeshot.App.Tests;

public class MonkeyRunTests
{
    [Fact]
    public void Twenty_thousand_random_events_raise_no_exception_find_no_soft_lock_and_tour_the_screens()
    {
        var output = new StringWriter();
        var result = MonkeyVerb.Play(seed: 1, events: 20_000, contentDir: null, output);

        // Only the part before " screens=" is compared, so what follows it may change freely; the
        // labels are checked below, where a failure names the missing ones.
        Assert.Equal("monkey seed=1 events=20000 exceptions=0 softlocks=0", result.Line[..result.Line.IndexOf(" screens=", StringComparison.Ordinal)]);
        Assert.Equal("", output.ToString());
        // Every screen, the fortune wheel of the second level's booster included.
        var missed = ScreenReader.KnownLabels.Except(result.Labels).ToList();
        Assert.True(missed.Count == 0, $"the monkey never saw: {string.Join(", ", missed)} (seen: {string.Join(", ", result.Labels)})");
    }
}
