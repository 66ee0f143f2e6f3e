/*
 * Checks the level and session counters of MyAnalyticsManager, along with the events, progression
 * records and log lines its static calls produce. A test first builds a world with
 * ServiceWorld.Facades, which runs one frame and so sends the session events, then makes level
 * calls and reads the world's recorders. The manager's calls are static while its counters are
 * also kept in the settings store, so handing one MemorySettingsStore to two worlds plays a
 * relaunch. A world has to exist before the first level call, so that the recorders are in place.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game.Tests.Services;

public class AnalyticsCountersTests
{
    /// <summary>
    /// The running number and the total part ways here: starting 1 and 2 gives 2 and 2, starting 2
    /// again after the relaunch gives 2 and 3, and starting 3 gives 3 and 4.
    /// </summary>
    [Fact]
    public void Counters_survive_a_relaunch_and_sessions_report_first_only_once()
    {
        var settings = new MemorySettingsStore();
        var first = ServiceWorld.Facades(settings);
        // Sent is read in place of NewEvents, because NewEvents skips what went out in the world's
        // first frame and the session events are sent there.
        Assert.Equal(new[] { "session_first", "session_start" }, first.Events.Sent.Select(e => e.Name));
        MyAnalyticsManager.LevelStart("1", "default", "easy");
        MyAnalyticsManager.LevelWin(0);
        MyAnalyticsManager.LevelStart("2", "default", "easy");

        var second = ServiceWorld.Facades(settings);
        Assert.Equal(new[] { "session_start" }, second.Events.Sent.Select(e => e.Name));
        Assert.Equal(2, settings.GetInt("Analytics_SessionCounter"));
        Assert.Equal(2, MyAnalyticsManager.SessionCounter);

        // The same level again after a relaunch is a restart of it, not a new running number.
        MyAnalyticsManager.LevelStart("2", "default", "easy");
        Assert.Equal(2, MyAnalyticsManager.LevelIncrementalNumber);
        Assert.Equal(3, MyAnalyticsManager.TotalLevelStartCounter);
        MyAnalyticsManager.LevelStart("3", "default", "easy");
        Assert.Equal(3, settings.GetInt("Analytics_LevelIncrementalNumber"));
        Assert.Equal(4, settings.GetInt("Analytics_TotalLevelStartCounter"));
        Assert.Equal("3", settings.GetString("Analytics_LevelPreviousNumber"));
    }

    /// <summary>
    /// The store holds no previous level, so the running number goes from 0 to 1 even though the
    /// level is named 11.
    /// </summary>
    [Fact]
    public void First_start_on_a_fresh_install_is_running_number_one()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.LevelStart("11", "default", "easy");
        Assert.Contains("Analytics - LevelStart: currentLevel: 1 levelName: 11 totalLevelsPlayed: 1 levelLoop: 1 levelDiff: easy levelRandom: False", w.Log.Lines);
    }

    /// <summary>
    /// The running number follows a change of name against the previous start, not the order of the
    /// levels: 5, 5, 4 gives 1, 1, 2, while the total counts three starts.
    /// </summary>
    [Fact]
    public void Restart_keeps_the_running_number_and_any_other_level_raises_it()
    {
        ServiceWorld.Facades();
        MyAnalyticsManager.LevelStart("5", "default", "easy");
        MyAnalyticsManager.LevelRestart(true);
        MyAnalyticsManager.LevelStart("5", "default", "easy");
        Assert.Equal(1, MyAnalyticsManager.LevelIncrementalNumber);
        MyAnalyticsManager.LevelStart("4", "default", "easy");
        Assert.Equal(2, MyAnalyticsManager.LevelIncrementalNumber);
        Assert.Equal(3, MyAnalyticsManager.TotalLevelStartCounter);
    }

    /// <summary>
    /// The expected loop matches (n - 1) / 25 + 1 in whole numbers: 25 gives 24 / 25 + 1 = 1, 26
    /// gives 25 / 25 + 1 = 2, and 51 gives 50 / 25 + 1 = 3. The rows sit on both sides of the
    /// steps, where an off-by-one would show.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(50, 2)]
    [InlineData(51, 3)]
    [InlineData(75, 3)]
    public void Loop_with_25_unique_levels(int runningNumber, int loop)
    {
        var settings = new MemorySettingsStore();
        // Stored one below the wanted number, because the start below raises it: no previous name
        // is stored, so 7 counts as a new level. This has to happen before the world is built, so
        // that the manager finds it when loading.
        settings.SetInt("Analytics_LevelIncrementalNumber", runningNumber - 1);
        ServiceWorld.Facades(settings);
        MyAnalyticsManager.SetUniqueLevelsCount(25);
        MyAnalyticsManager.SetLevelsRandomizer(true);

        MyAnalyticsManager.LevelStart("7", "default", "easy");

        Assert.Equal(runningNumber, MyAnalyticsManager.LevelIncrementalNumber);
        Assert.Equal(loop, MyAnalyticsManager.LevelLoop);
        Assert.Equal(runningNumber > 25, MyAnalyticsManager.LevelRandom);
    }

    /// <summary>
    /// The refused zero must leave a usable count behind: the start that follows still works out
    /// loop 1, and the refused value shows up in the log.
    /// </summary>
    [Fact]
    public void Unique_level_count_that_is_not_positive_is_refused()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.SetUniqueLevelsCount(25);
        MyAnalyticsManager.SetUniqueLevelsCount(0);
        MyAnalyticsManager.LevelStart("1", "default", "easy");
        Assert.Equal(1, MyAnalyticsManager.LevelLoop);
        Assert.Contains(w.Log.Lines, l => l.StartsWith("Analytics - SetUniqueLevelsCount: 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The levels are a win at number 1, a failure at 2 and a win at 3, so the event indexes are 0
    /// start, 1 finish, 2 start, 3 finish, 4 failed, 5 start, 6 finish, 7 completed. Times drop the
    /// fraction: 5.5 s is reported as 5 and 2.5 s as 2.
    /// </summary>
    [Fact]
    public void Level_start_win_and_failure_report_in_order_with_ordered_parameters()
    {
        var w = ServiceWorld.Facades();
        string[] levelKeys = { "level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random" };

        MyAnalyticsManager.LevelStart("3", "default", "easy");
        w.Host.RunSeconds(5.5f);
        MyAnalyticsManager.LevelWin(0);
        MyAnalyticsManager.LevelStart("4", "default", "easy");
        w.Host.RunSeconds(2.5f);
        MyAnalyticsManager.LevelFailed(40, 0);
        MyAnalyticsManager.LevelStart("5", "default", "easy");
        MyAnalyticsManager.LevelWin(0);

        Assert.Equal(new[] { "level_start", "level_finish", "level_start", "level_finish", "level_failed", "level_start", "level_finish", "level_completed" }, w.EventNames);
        var start = w.NewEvents[0];
        Assert.Equal(levelKeys.Append("level_type"), start.Keys);
        Assert.Equal(new object[] { 1, "3", 1, "easy", 1, false, "default" }, start.Parameters.Select(p => p.Value));
        var win = w.NewEvents[1];
        Assert.Equal(levelKeys.Concat(new[] { "result", "time", "progress", "level_type" }), win.Keys);
        Assert.Equal(("win", 5f, 100), ((string)win["result"]!, (float)win["time"]!, (int)win["progress"]!));
        var fail = w.NewEvents[3];
        Assert.Equal(("lose", 2f, 40), ((string)fail["result"]!, (float)fail["time"]!, (int)fail["progress"]!));
        Assert.Equal(2, w.NewEvents[4]["level_id"]);
        Assert.Equal(3, w.NewEvents[7]["level_id"]);

        // Start records carry no score, shown as a dash, while the finishing ones carry the 0
        // passed in. The start name has a space, Level 1, and the finishing name has none, Level1.
        Assert.Equal(new[]
        {
            "progression Start Level 1 -", "progression Complete Level1 0", "design Levels:Duration:1 5",
            "progression Start Level 2 -", "progression Fail Level2 0", "design Levels:Duration:2 2",
            "progression Start Level 3 -", "progression Complete Level3 0", "design Levels:Duration:3 0",
        }, w.Progression.Sent.Select(Describe));
        Assert.Contains("Analytics - LevelWin: currentLevel: 1 levelName: 3 totalLevelsPlayed: 1 score: 0 time: 5 progress: 100 levelDiff: easy", w.Log.Lines);
        Assert.Contains("Analytics - LevelFailed: currentLevel: 2 levelName: 4 totalLevelsPlayed: 2 levelDiff: easy levelLoop: 1 levelRandom: False score: 0 time: 2 progress: 40Result: lose", w.Log.Lines);
    }

    [Fact]
    public void Win_at_running_number_one_sends_no_level_completed()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.LevelStart("1", "default", "easy");
        MyAnalyticsManager.LevelWin(0);
        Assert.DoesNotContain("level_completed", w.EventNames);
    }

    /// <summary>
    /// LevelRestart marks the attempt as restarting until the next LevelStart, so only the failure
    /// between the two reports restart. The level_id is 1 because the same level name keeps the
    /// running number.
    /// </summary>
    [Fact]
    public void Failure_between_restart_and_next_start_is_a_restart_and_before_it_a_lose()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.LevelStart("2", "default", "easy");
        MyAnalyticsManager.LevelFailed(0, 0);
        MyAnalyticsManager.LevelRestart(true);
        MyAnalyticsManager.LevelFailed(0, 0);
        MyAnalyticsManager.LevelStart("2", "default", "easy");
        MyAnalyticsManager.LevelFailed(0, 0);

        var results = w.NewEvents.Where(e => e.Name == "level_finish").Select(e => (string)e["result"]!);
        Assert.Equal(new[] { "lose", "restart", "lose" }, results);
        Assert.Equal(1, w.NewEvents.Single(e => e.Name == "level_restart")["level_id"]);
    }

    /// <summary>
    /// With one unique level, starting 1 is number 1 and not random, and starting 2 is number 2 and
    /// random. Starting 2 again keeps number 2 and reports random once more, but the flag is
    /// already false when the failure sends its level_finish.
    /// </summary>
    [Fact]
    public void Start_after_a_restart_still_reports_the_random_pick_and_clears_it_for_the_rest_of_the_attempt()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.SetUniqueLevelsCount(1);
        MyAnalyticsManager.SetLevelsRandomizer(true);
        MyAnalyticsManager.LevelStart("1", "default", "easy");
        MyAnalyticsManager.LevelStart("2", "default", "easy");
        MyAnalyticsManager.LevelRestart(true);

        MyAnalyticsManager.LevelStart("2", "default", "easy");
        MyAnalyticsManager.LevelFailed(10, 0);

        var randoms = w.NewEvents.Where(e => e.Name is "level_start" or "level_finish").Select(e => (e.Name, (bool)e["level_random"]!));
        Assert.Equal(new[] { ("level_start", false), ("level_start", true), ("level_start", true), ("level_finish", false) }, randoms);
        Assert.Equal("lose", w.NewEvents.Single(e => e.Name == "level_finish")["result"]);
    }

    /// <summary>
    /// A failure does not stop the clock: 3.5 s reads as 3, two more seconds make 5.5 and read as 5
    /// at the win, and the four seconds after the win add nothing.
    /// </summary>
    [Fact]
    public void Level_length_counts_whole_seconds_runs_on_past_a_failure_and_freezes_at_the_win()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.LevelStart("1", "default", "easy");
        w.Host.RunSeconds(3.5f);
        Assert.Equal(3f, LevelLengthTimer.Value);
        MyAnalyticsManager.LevelFailed(50, 0);
        w.Host.RunSeconds(2f);
        MyAnalyticsManager.LevelWin(0);
        w.Host.RunSeconds(4f);
        Assert.Equal(5f, LevelLengthTimer.Value);
        var times = w.NewEvents.Where(e => e.Name == "level_finish").Select(e => ((string)e["result"]!, (float)e["time"]!));
        Assert.Equal(new[] { ("lose", 3f), ("win", 5f) }, times);
        MyAnalyticsManager.LevelStart("2", "default", "easy");
        Assert.Equal(0f, LevelLengthTimer.Value);
    }

    [Fact]
    public void Skin_unlock_reports_and_logs()
    {
        var w = ServiceWorld.Facades();
        MyAnalyticsManager.SkinUnlockEvent("Cowboy", "shop");
        var e = Assert.Single(w.NewEvents);
        Assert.Equal("skin_unlock", e.Name);
        Assert.Equal(new[] { "skin_Name", "unlock_Type" }, e.Keys);
        Assert.Contains("SkinUnlockEvent: Cowboy shop", w.Log.Lines);
    }

    /// <summary>
    /// Flattens both kinds of record to a string, such as "design Levels:Duration:1 5", so that a
    /// whole sequence can be compared at once; a progression record without a score ends in a dash.
    /// </summary>
    private static string Describe(ProgressionRecord r) => r.Kind == "design"
        ? $"design {r.Name} {r.Value}"
        : $"progression {r.Status} {r.Name} {(r.Score is { } s ? s.ToString() : "-")}";
}
