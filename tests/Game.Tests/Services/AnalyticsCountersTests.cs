using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game.Tests.Services;

public class AnalyticsCountersTests
{
    [Fact]
    public void First_level_start_on_a_fresh_install_is_running_number_one()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.LevelStart("1", "default", "easy");
        Assert.Contains("Analytics - LevelStart: currentLevel: 1 levelName: 1 totalLevelsPlayed: 1 levelLoop: 1 levelDiff: easy levelRandom: False", w.Log.Lines);
    }
}
