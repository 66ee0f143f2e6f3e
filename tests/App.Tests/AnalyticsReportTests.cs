using Bridgeshot.App.Verbs;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.App.Tests;

public class AnalyticsReportTests
{
    private static string Event(string name, string parameters) =>
        $"{{\"name\":\"{name}\",\"parameters\":{{{parameters}}},\"timestamp\":\"2026-01-01T00:00:00.000Z\",\"session\":1}}";

    private static string Finish(int n, string result, double time) =>
        Event("level_finish", $"\"level_number\":{n},\"level_name\":\"{n}\",\"result\":\"{result}\",\"time\":{time},\"progress\":0");

    [Fact]
    public void Tallies_levels_and_the_ad_funnel_and_skips_damaged_lines()
    {
        var events = new[]
        {
            Event("session_first", ""),
            Event("level_start", "\"level_number\":1"),
            Finish(1, "lose", 4),
            Event("level_restart", "\"level_id\":1"),
            Finish(1, "restart", 6),
            Event("level_start", "\"level_number\":1"),
            Finish(1, "win", 20),
            "{\"name\":\"level_start\",\"parameters\":{\"level_num",
            Event("level_start", "\"level_number\":\"two\""),
            "",
            Event("video_ads_available", "\"ad_type\":\"rewarded\",\"placement\":\"rewarded_revive\",\"result\":\"success\",\"connection\":true"),
            Event("video_ads_started", "\"ad_type\":\"rewarded\",\"placement\":\"rewarded_revive\",\"result\":\"start\",\"connection\":true"),
            Event("rewarded_started", "\"placement\":\"rewarded_revive\""),
            Event("video_ads_watch", "\"ad_type\":\"rewarded\",\"placement\":\"rewarded_revive\",\"result\":\"watched\",\"connection\":true"),
            Event("rewarded_complete", "\"placement\":\"rewarded_revive\""),
            Event("video_ads_available", "\"ad_type\":\"rewarded\",\"placement\":\"\",\"result\":\"not_available\",\"connection\":false"),
            Event("rewarded_started", "\"placement\":\"\""),
        };
        var progression = new[] { "{\"kind\":\"progression\",\"status\":\"start\",\"name\":\"Level 1\"}", "not json" };

        var report = AnalyticsReport.Read(events, progression);

        Assert.Equal(2, report.DamagedEventLines);
        Assert.Equal(16, report.EventLines);
        Assert.Equal(1, report.DamagedProgressionLines);
        var level = Assert.Single(report.Levels).Value;
        Assert.Equal((2, 1, 2, 1, 6.0), (level.Starts, level.Wins, level.Failures, level.Restarts, level.MedianDuration));
        var revive = report.Placements["rewarded_revive"];
        Assert.Equal((1, 1, 1, 1, 0), (revive.Requested, revive.Shown, revive.Watched, revive.Rewarded, revive.NotAvailable));
        var empty = report.Placements[""];
        Assert.Equal((1, 0, 1), (empty.Requested, empty.Shown, empty.NotAvailable));

        var text = new StringWriter();
        report.Write(text);
        Assert.Contains("(empty)", text.ToString());
        Assert.Contains("events: 16 lines, 2 damaged skipped", text.ToString());
    }

    [Fact]
    public void Verb_runs_on_a_folder_without_files()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bridgeshot-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, AppMain.Run(new[] { "analytics-report", "--data-dir", dir }, output));
            Assert.Contains("analytics-events.jsonl: not readable", output.ToString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_headless_session_with_ads_ends_up_in_the_report()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bridgeshot-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = AppOptions.Parse(new[] { "--headless", "--ad-fill", "1", "--ad-load-seconds", "1", "--data-dir", dir, "--seed", "4" }, Array.Empty<string>());
            Directory.CreateDirectory(dir);
            var log = new MemoryLog();
            var world = new World(HeadlessServices.CreatePersistent(dir, log, options.Seed, GameKeys.Text));
            var host = new HeadlessHost(world);
            ServicesInstaller.Install(world, options.ServiceOptions(dir));
            host.RunSeconds(1.5f);

            MyAnalyticsManager.LevelStart("11", "default", "easy");
            var rewarded = new List<bool>();
            MyAdsManager.RewardedShow(rewarded.Add, "rewarded_revive");
            host.RunUntil(() => rewarded.Count > 0, 60 * 15);
            host.RunSeconds(4f);
            MyAnalyticsManager.LevelWin(0);
            host.RunSeconds(60f);
            int closed = 0;
            MyAdsManager.InterstitialShow(() => closed++, "default");
            host.RunUntil(() => closed > 0, 60 * 10);

            Assert.Equal(new[] { true }, rewarded);
            Assert.Equal(1, closed);
            var output = new StringWriter();
            Assert.Equal(0, AppMain.Run(new[] { "analytics-report", "--data-dir", dir }, output));
            string text = output.ToString();
            Assert.Contains("events: 14 lines, 0 damaged skipped", text);
            Assert.Matches(@"\n\s+1\s+1\s+1\s+0\s+0\s+14\s*\n", text);
            Assert.Matches(@"rewarded_revive\s+1\s+1\s+1\s+1\s+0", text);
            Assert.Matches(@"default\s+1\s+1\s+1\s+0\s+0", text);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
