/*
 * Checks the analytics report from the files in a data folder through to the printed tables and
 * JSON. One test writes events by hand, builds the report with AnalyticsReport.Run and reads its
 * tables through Row and N. Another plays a short headless session whose services write the events
 * themselves, then reads the same folder back with the analytics-report command. The rest pin the
 * command's exit codes and messages: 1 for a missing folder, 0 for an empty one, 2 for a bad
 * option value. Tests that touch the disk use their own folder and delete it at the end.
 */
using System.Text.Json;
using Bridgeshot.App.Analytics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.App.Tests;

public class AnalyticsReportTests
{
    /// <summary>
    /// The doubled braces print as single ones, so parameters must be bare JSON members without
    /// braces around them. Event("level_restart", "\"level_id\":1") yields
    /// "parameters":{"level_id":1}, and an empty string yields an empty object.
    /// </summary>
    private static string Event(string name, string parameters, int session = 1) =>
        $"{{\"name\":\"{name}\",\"parameters\":{{{parameters}}},\"timestamp\":\"2026-01-01T00:00:00.000Z\",\"session\":{session}}}";

    /// <summary>
    /// The time is formatted in the current culture. The whole seconds passed here, such as 50,
    /// print without a decimal separator and so stay valid JSON.
    /// </summary>
    private static string Finish(int n, string result, double time) =>
        Event("level_finish", $"\"level_number\":{n},\"level_name\":\"{n}\",\"result\":\"{result}\",\"time\":{time},\"progress\":0");

    private static string Start(int n, int session = 1) => Event("level_start", $"\"level_number\":{n}", session);

    /// <summary>
    /// Returns a name and creates nothing, which the missing-folder test depends on. The GUID keeps
    /// runs from sharing a folder.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "bridgeshot-report-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each file ends with a newline, so bytes appended afterwards start a line of their own. With
    /// progression left null the second file is not written at all.
    /// </summary>
    private static void WriteFolder(string dir, IEnumerable<string> events, IEnumerable<string>? progression = null)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "analytics-events.jsonl"), string.Join('\n', events) + "\n");
        if (progression is not null) File.WriteAllText(Path.Combine(dir, "analytics-progression.jsonl"), string.Join('\n', progression) + "\n");
    }

    /// <summary>
    /// Both sides are compared as invariant text, so the int 1 finds a cell holding the long 1. A
    /// null cell converts to empty text and would match "". Single makes the lookup an assertion
    /// too: no match or two matches fail the test.
    /// </summary>
    private static object?[] Row(ReportTable table, string column, object value) =>
        table.Rows.Single(r => Equals(Convert.ToString(r[table.Column(column)], System.Globalization.CultureInfo.InvariantCulture), Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Convert turns a null cell into 0 and rounds a fraction, so this suits counts only. The
    /// medians are read with a cast instead, where null and 50.0 stay distinct.
    /// </summary>
    private static long N(ReportTable table, object?[] row, string column) => Convert.ToInt64(row[table.Column(column)]);

    [Fact]
    public void Tallies_levels_attempts_and_the_ad_funnel_and_skips_damaged_lines()
    {
        string dir = TempFolder();
        try
        {
            WriteFolder(dir, new[]
            {
                Event("session_first", ""),
                Start(1),
                Finish(1, "lose", 4),
                Event("level_restart", "\"level_id\":1"),
                Start(1),
                Finish(1, "lose", 30),
                Finish(1, "win", 50), // revived, then won: one attempt, two finishes
                "{\"name\":\"level_start\",\"parameters\":{\"level_num",
                Event("level_start", "\"level_number\":\"two\""),
                "",
                Start(2),
                Finish(2, "restart", 6),
                Event("level_restart", "\"level_id\":2"),
                Start(2, session: 2), // closed in the level: abandoned
                Event("video_ads_available", "\"ad_type\":\"rewarded\",\"placement\":\"rewarded_revive\",\"result\":\"success\",\"connection\":true"),
                Event("video_ads_started", "\"ad_type\":\"rewarded\",\"placement\":\"rewarded_revive\",\"result\":\"start\",\"connection\":true"),
                Event("rewarded_started", "\"placement\":\"rewarded_revive\""),
                Event("video_ads_watch", "\"ad_type\":\"rewarded\",\"placement\":\"rewarded_revive\",\"result\":\"watched\",\"connection\":true"),
                Event("rewarded_complete", "\"placement\":\"rewarded_revive\""),
                Event("video_ads_available", "\"ad_type\":\"rewarded\",\"placement\":\"\",\"result\":\"not_available\",\"connection\":false"),
                Event("rewarded_started", "\"placement\":\"\""),
            }, new[] { "{\"kind\":\"progression\",\"status\":\"start\",\"name\":\"Level 1\",\"session\":1}", "not json", "{\"kind\":\"design\",\"name\":\"Levels:Duration:1\",\"value\":4,\"session\":1}" });
            // A write cut off inside a character: the file is no longer UTF-8, yet only its torn line is lost.
            using (var torn = File.Open(Path.Combine(dir, "analytics-events.jsonl"), FileMode.Append))
                torn.Write([.. "{\"name\":\"skin_unlock\",\"parameters\":{\"skin_Name\":\"Caf"u8, 0xC3]);

            var report = AnalyticsReport.Run(AnalyticsSources.Find(dir));

            var summary = report["summary"];
            // The blank line is not counted: 20 other lines from the list plus the torn one
            // appended later make 21. The three damaged ones are the cut-off level_start, the
            // level_start whose number is the text "two", and the torn skin_unlock. The single
            // session_first gives one player.
            Assert.Equal((21L, 3L, 1L), (N(summary, summary.Rows[0], "lines"), N(summary, summary.Rows[0], "damaged"), N(summary, summary.Rows[0], "players")));
            Assert.Equal((3L, 1L), (N(summary, summary.Rows[1], "lines"), N(summary, summary.Rows[1], "damaged")));

            var levels = report["levels"];
            var one = Row(levels, "level", 1);
            // This table counts finishes, not attempts: level 1 has two "lose" events and so two
            // failures, although the second was followed by a win in the same attempt.
            Assert.Equal(new object?[] { 2L, 1L, 2L, 1L }, new[] { "starts", "wins", "failures", "restarts" }.Select(c => (object?)N(levels, one, c)));
            // The lost times of level 1 are 4 and 30, so their median is (4 + 30) / 2 = 17. The
            // one win gives 50.
            Assert.Equal((50.0, 17.0), ((double)one[levels.Column("won_median_s")]!, (double)one[levels.Column("lost_median_s")]!));
            // Level 2 was never won, and its median must be null rather than 0, which would read
            // as an instant win.
            Assert.Null(Row(levels, "level", 2)[levels.Column("won_median_s")]);

            var funnel = report["funnel"];
            var attempts = new[] { 1, 2 }.Select(l => Row(funnel, "level", l))
                .Select(r => (N(funnel, r, "starts"), N(funnel, r, "wins"), N(funnel, r, "fails"), N(funnel, r, "abandoned")));
            // The funnel gives each start one outcome. In level 1 the first start is lost, and the
            // second counts as a win because the win after the "lose" decides it. In level 2 the
            // first start ends with the result "restart" and counts as a fail, while the second
            // has no finish and is abandoned.
            Assert.Equal(new[] { (2L, 1L, 1L, 0L), (2L, 0L, 1L, 1L) }, attempts);

            var stops = report["stops"];
            Assert.Equal(1L, N(stops, Row(stops, "level", 2), "stopped"));
            var retention = report["retention"];
            Assert.Equal(new[] { 1L, 1L }, retention.Rows.Select(r => N(retention, r, "players")));

            var ads = report["ads"];
            var revive = Row(ads, "placement", "rewarded_revive");
            // The revive ad has both a video_ads_available and a rewarded_started event, yet it
            // must count as one request, not two.
            Assert.Equal(new[] { 1L, 1L, 1L, 1L, 0L }, new[] { "requested", "shown", "watched", "rewarded", "not_available" }.Select(c => N(ads, revive, c)));
            var empty = Row(ads, "placement", "");
            Assert.Equal((1L, 0L, 1L), (N(ads, empty, "requested"), N(ads, empty, "shown"), N(ads, empty, "not_available")));
            Assert.Equal("×3 coins, gift box, wheel spin", empty[ads.Column("asked_by")]);

            var text = new StringWriter();
            ReportWriter.Write(report, "table", text);
            Assert.Contains("events: 21 lines, 3 damaged skipped", text.ToString());
            Assert.Contains("progression: 3 lines (1 design, 1 start), 1 damaged skipped", text.ToString());
            // The numbers are the row of level 1 in column order: level 1, 2 starts, 1 win, 2
            // failures, 1 restart, then the medians 50 and 17.
            Assert.Matches(@"\n\s+1\s+2\s+1\s+2\s+1\s+50\s+17\n", text.ToString());
            Assert.Matches(@"rewarded\s+\(empty\)\s+×3 coins, gift box, wheel spin\s+1\s+0\s+0\s+0\s+1\n", text.ToString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task A_missing_folder_is_one_line_and_exit_1_and_is_not_made_while_an_empty_one_reports_nothing()
    {
        string dir = TempFolder();
        // Runs the built program as a child process, so the exit code and the combined standard
        // output and error are what a user would get. The exact comparison below also rules out
        // any extra line.
        var missing = await ChildProcess.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"), "analytics-report", "--data-dir", dir]);
        Assert.Equal(1, missing.ExitCode);
        Assert.Equal($"Bridgeshot: analytics-report: no data folder at {dir}", missing.Output.Trim());
        Assert.False(Directory.Exists(dir));

        Directory.CreateDirectory(dir);
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, AppMain.Run(new[] { "analytics-report", "--data-dir", dir }, output));
            Assert.Contains("events: 0 lines, 0 damaged skipped", output.ToString());
            Assert.Contains("progression: 0 lines, 0 damaged skipped", output.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--format", "xml", "--format needs one of table, csv, json, not 'xml'")]
    [InlineData("--copies", "0", "--copies needs a whole number of at least 1, not '0'")]
    public void Bad_report_options_are_one_line_and_exit_2(string option, string value, string message)
    {
        var errors = new StringWriter();
        var stderr = Console.Error;
        // The message is expected on the process-wide error stream, not in the writer passed to
        // Run. The finally block puts the stream back before the text is checked, so a failing run
        // cannot leave later tests without it.
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, AppMain.Run(new[] { "analytics-report", option, value }, new StringWriter()));
        }
        finally
        {
            Console.SetError(stderr);
        }
        Assert.Contains(message, errors.ToString());
    }

    [Fact]
    public void A_headless_session_with_ads_ends_up_in_the_report()
    {
        string dir = TempFolder();
        try
        {
            var options = AppOptions.Parse(new[] { "--headless", "--ad-fill", "1", "--ad-load-seconds", "1", "--data-dir", dir, "--seed", "4" }, Array.Empty<string>());
            Directory.CreateDirectory(dir);
            var log = new MemoryLog();
            var world = new World(HeadlessServices.CreatePersistent(dir, log, options.Seed, GameKeys.Text));
            var host = new HeadlessHost(world);
            // The static ads and analytics managers used below take no world argument, so the
            // services have to be installed first.
            ServicesInstaller.Install(world, options.ServiceOptions(dir));
            host.RunSeconds(1.5f);

            MyAnalyticsManager.LevelStart("11", "default", "easy");
            var rewarded = new List<bool>();
            MyAdsManager.RewardedShow(rewarded.Add, "rewarded_revive");
            // The limit of 60 * 15 = 900 bounds the wait. If the ad never answers, the loop ends
            // and the check on the rewarded list fails instead of the test hanging.
            host.RunUntil(() => rewarded.Count > 0, 60 * 15);
            host.RunSeconds(4f);
            MyAnalyticsManager.LevelWin(0);
            host.RunSeconds(60f);
            int closed = 0;
            MyAdsManager.InterstitialShow(() => closed++, "default");
            host.RunUntil(() => closed > 0, 60 * 10);

            // Checked after the later minute of play, so a second callback for the same ad would
            // show up as an extra entry.
            Assert.Equal(new[] { true }, rewarded);
            Assert.Equal(1, closed);
            var output = new StringWriter();
            // Nothing closes the world before this, so the session's events must already be on
            // disk when the report reads them.
            Assert.Equal(0, AppMain.Run(new[] { "analytics-report", "--data-dir", dir, "--format", "json" }, output));
            using var json = JsonDocument.Parse(output.ToString());
            var root = json.RootElement;
            // This is the total of event lines for the whole session. A change that adds or drops
            // an event on this path changes the 14.
            Assert.Equal(14, root.GetProperty("summary")[0].GetProperty("lines").GetInt32());
            var level = root.GetProperty("levels")[0];
            // The level started as "11" is reported under number 1. Of its 14 seconds, 4 were run
            // after the reward, which leaves about 10 for the ad.
            Assert.Equal((1, 1, 1, 14.0), (level.GetProperty("level").GetInt32(), level.GetProperty("starts").GetInt32(),
                level.GetProperty("wins").GetInt32(), level.GetProperty("won_median_s").GetDouble()));
            // ToDictionary throws on a repeated key, so this also requires one row per placement.
            var placements = root.GetProperty("ads").EnumerateArray().ToDictionary(a => a.GetProperty("placement").GetString()!);
            Assert.Equal((1, 1, 1, 1), (placements["rewarded_revive"].GetProperty("requested").GetInt32(), placements["rewarded_revive"].GetProperty("shown").GetInt32(),
                placements["rewarded_revive"].GetProperty("watched").GetInt32(), placements["rewarded_revive"].GetProperty("rewarded").GetInt32()));
            Assert.Equal(("interstitial", 1, 1), (placements["default"].GetProperty("kind").GetString(), placements["default"].GetProperty("requested").GetInt32(),
                placements["default"].GetProperty("watched").GetInt32()));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
