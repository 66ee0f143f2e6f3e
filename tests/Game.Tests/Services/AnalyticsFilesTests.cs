/*
 * Checks the JSON-lines files that the event and progression simulations write, each test in a
 * temporary folder that Dispose clears up. Some tests install the full services with that folder
 * as DataDir and read back what launches and levels leave there, while others build
 * EventAnalyticsSimulation directly to control when it flushes. Reported events wait in a buffer,
 * and Sent lists them only once they have been written.
 */
using Bridgeshot.Engine.Platform;
using System.Text.Json;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game.Tests.Services;

public sealed class AnalyticsFilesTests : IDisposable
{
    private readonly TempFolder _folder = new("bridgeshot-analytics-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The five event lines are session_first, session_start, level_start, level_finish and
    /// level_failed, so index 2 is the level start. The test flushes nothing itself: the lines must
    /// be in the file by the time LevelFailed returns.
    /// </summary>
    [Fact]
    public void Flushed_events_are_json_lines_with_ordered_parameters_and_the_session()
    {
        ServiceWorld.Installed(new ServiceOptions { DataDir = _folder.Path });
        MyAnalyticsManager.LevelStart("11", "default", "easy");
        MyAnalyticsManager.LevelFailed(30, 0);

        var lines = File.ReadAllLines(Path.Combine(_folder.Path, EventAnalyticsSimulation.FileName));
        Assert.Equal(5, lines.Length);
        using var start = JsonDocument.Parse(lines[2]);
        var root = start.RootElement;
        Assert.Equal(new[] { "name", "parameters", "timestamp", "session" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("level_start", root.GetProperty("name").GetString());
        Assert.Equal(1, root.GetProperty("session").GetInt32());
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random", "level_type" },
            root.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.False, root.GetProperty("parameters").GetProperty("level_random").ValueKind);

        // Start, failure and duration make three lines; no frame runs between the start and the
        // failure, so the duration is 0.
        var progression = File.ReadAllLines(Path.Combine(_folder.Path, ProgressionAnalyticsSimulation.FileName));
        Assert.Equal(3, progression.Length);
        Assert.StartsWith("{\"kind\":\"progression\",\"status\":\"start\",\"name\":\"Level 1\",", progression[0]);
        Assert.StartsWith("{\"kind\":\"design\",\"name\":\"Levels:Duration:1\",\"value\":0,", progression[2]);
    }

    /// <summary>
    /// Both installs share the settings, so the second knows it is not the first session and adds
    /// only session_start. Finding three names also shows that it did not overwrite the file.
    /// </summary>
    [Fact]
    public void A_relaunch_appends_to_what_is_there()
    {
        var settings = new MemorySettingsStore();
        ServiceWorld.Installed(new ServiceOptions { DataDir = _folder.Path }, settings);
        ServiceWorld.Installed(new ServiceOptions { DataDir = _folder.Path }, settings);

        var names = File.ReadAllLines(Path.Combine(_folder.Path, EventAnalyticsSimulation.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "session_first", "session_start", "session_start" }, names);
    }

    [Fact]
    public void A_torn_last_line_stays_alone_and_the_next_record_starts_on_a_line_of_its_own()
    {
        // No newline follows the torn text, so a record appended directly would join it and could
        // not be parsed. The fresh settings make the two new lines session_first and
        // session_start.
        const string torn = "{\"name\":\"level_start\",\"param";
        File.WriteAllText(Path.Combine(_folder.Path, EventAnalyticsSimulation.FileName), "{\"name\":\"session_start\"}\n" + torn);

        ServiceWorld.Installed(new ServiceOptions { DataDir = _folder.Path });

        var lines = File.ReadAllLines(Path.Combine(_folder.Path, EventAnalyticsSimulation.FileName));
        Assert.Equal(torn, lines[1]);
        Assert.Equal(new[] { "session_first", "session_start" }, lines.Skip(2).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void Unwritable_file_gives_one_log_line_and_keeps_the_events_for_later()
    {
        var log = new TestLog();
        string blocked = Path.Combine(_folder.Path, "blocked");
        // A directory that bears the file's own name makes the write fail.
        Directory.CreateDirectory(Path.Combine(blocked, EventAnalyticsSimulation.FileName));
        var sdk = new EventAnalyticsSimulation(blocked, log, () => 1);

        // Three failing flushes must log once and leave the events buffered, so that a single
        // flush after the directory is gone writes e0 to e2 in order.
        for (int i = 0; i < 3; i++)
        {
            sdk.ReportEvent("e" + i);
            sdk.SendEventsBuffer();
        }
        Assert.Single(log.Lines, l => l.StartsWith("analytics: cannot write", StringComparison.Ordinal));
        Assert.Empty(sdk.Sent);

        Directory.Delete(Path.Combine(blocked, EventAnalyticsSimulation.FileName));
        sdk.SendEventsBuffer();
        Assert.Equal(new[] { "e0", "e1", "e2" }, sdk.Sent.Select(e => e.Name));
        Assert.Equal(3, File.ReadAllLines(Path.Combine(blocked, EventAnalyticsSimulation.FileName)).Length);
    }
    /// <summary>
    /// Memory keeps the first SentKept events and only counts the rest: 1005 reports leave 0 to 999
    /// in Sent and 5 dropped, while the file receives them all.
    /// </summary>
    [Fact]
    public void Events_past_the_kept_count_go_to_the_file_and_are_counted_and_every_value_keeps_its_type()
    {
        var sdk = new EventAnalyticsSimulation(_folder.Path, new TestLog(), () => 1);
        int total = EventAnalyticsSimulation.SentKept + 5;
        for (int i = 0; i < total; i++)
        {
            // The parameters come from Reused on every pass, yet the event kept for 999 must still
            // read 999 after later passes added values up to 1004.
            var parameters = AnalyticsParameters.Reused();
            parameters.Add("n", i);
            parameters.Add("time", 2.5f);
            parameters.Add("won", i % 2 == 0);
            parameters.Add("name", "level " + i);
            parameters.Add("missing", (string?)null);
            sdk.ReportEvent("e" + i, parameters);
            if (i % 3 == 0) sdk.SendEventsBuffer();
        }
        // The last flush inside the loop is at 1002, the last index divisible by 3, so 1003 and
        // 1004 are still waiting here.
        sdk.SendEventsBuffer();

        var sent = sdk.Sent;
        Assert.Equal(EventAnalyticsSimulation.SentKept, sent.Count);
        Assert.Equal(5, sdk.SentDropped);
        Assert.Equal(new object?[] { 999, 2.5f, false, "level 999", null }, sent[^1].Parameters.Select(p => p.Value));
        Assert.Same(sent[3], sdk.Sent[3]);
        var lines = File.ReadAllLines(Path.Combine(_folder.Path, EventAnalyticsSimulation.FileName));
        Assert.Equal(total, lines.Length);
        var last = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("e" + (total - 1), last.GetProperty("name").GetString());
        // A null string stays null in memory but is written to the file as an empty string.
        Assert.Equal("""{"n":1004,"time":2.5,"won":true,"name":"level 1004","missing":""}""", last.GetProperty("parameters").GetRawText());
    }
}
