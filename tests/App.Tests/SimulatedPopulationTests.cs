/*
 * Runs the built program to simulate three players and copy them, then to report on the result as
 * JSON with charts and as CSV. The test recounts the raw event files itself and compares its own
 * figures with each report section, so a fault in the report's arithmetic can't hide behind the
 * report's own numbers. Everything lies under one temporary root, removed at the end.
 */
using System.Globalization;
using System.Text.Json;

namespace Bridgeshot.App.Tests;

/// <summary>
/// A small population played by the built program, multiplied by copies, and the studio's report on it:
/// the report must agree with the files line for line, and its charts must be pictures.
/// </summary>
public class SimulatedPopulationTests
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll");

    private static async Task<string> Run(params string[] args)
    {
        var result = await ChildProcess.Run("dotnet", [Program, .. args], timeout: TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0, $"{string.Join(' ', args)} exited {result.ExitCode}:\n{result.Output}");
        return result.Output;
    }

    /// <summary>
    /// Lazy: the file is read when the sequence is enumerated. Clone detaches each element from its
    /// document, so it stays usable on its own.
    /// </summary>
    private static IEnumerable<JsonElement> LinesOf(string file) =>
        File.ReadLines(file).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone());

    [Fact]
    public async Task Players_played_and_copied_are_reported_as_the_files_say()
    {
        string root = Path.Combine(Path.GetTempPath(), "bridgeshot-population-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "players"), charts = Path.Combine(root, "charts");
        try
        {
            string made = await Run("simulate-players", "--players", "3", "--copies", "2", "--seed", "5", "--out", folder);
            Assert.Matches(@"simulate-players players=3 sessions=\d+ levels=\d+ won=\d+", made);
            var players = Directory.GetDirectories(folder).Select(Path.GetFileName).Order().ToArray();
            // Three players with --copies 2 make six folders, player-000001 to player-000006, so
            // the originals count as the first copy.
            Assert.Equal(Enumerable.Range(1, 6).Select(n => $"player-{n:D6}"), players);
            Assert.Contains("copies", File.ReadAllText(Path.Combine(folder, "README.md")));

            // A copy is its player with fresh name and later times, record for record.
            var played = LinesOf(Path.Combine(folder, "player-000002", "analytics-events.jsonl")).ToList();
            // Copies follow the originals in the same order, so the copy of player 2 is number 2 +
            // 3 = 5.
            var copy = LinesOf(Path.Combine(folder, "player-000005", "analytics-events.jsonl")).ToList();
            Assert.Equal(played.Select(e => e.GetProperty("name").GetString()), copy.Select(e => e.GetProperty("name").GetString()));
            // Measured on the first event of each file alone.
            var shift = DateTimeOffset.Parse(copy[0].GetProperty("timestamp").GetString()!, CultureInfo.InvariantCulture)
                - DateTimeOffset.Parse(played[0].GetProperty("timestamp").GetString()!, CultureInfo.InvariantCulture);
            Assert.True(shift > TimeSpan.FromDays(1), $"copy shifted by {shift}");

            string printed = await Run("analytics-report", "--data-dir", folder, "--format", "json", "--plot", charts);
            // The chart lines go to the error stream, which the child's output here holds too.
            using var report = JsonDocument.Parse(string.Join('\n', printed.Split('\n').Where(l => !l.StartsWith("chart: ", StringComparison.Ordinal))));
            var sections = report.RootElement;
            Assert.True(sections.GetProperty("many_players").GetBoolean());

            // Each event is tagged with its player's folder, because the later counts are per
            // player.
            var events = players.SelectMany(p => LinesOf(Path.Combine(folder, p!, "analytics-events.jsonl")).Select(e => (Player: p!, Event: e))).ToList();
            var summary = sections.GetProperty("summary")[0];
            // LinesOf yields one event per non-empty line, so the event count is also the expected
            // line count, with no damaged line among them.
            Assert.Equal((events.Count, 0, 6), (summary.GetProperty("lines").GetInt32(), summary.GetProperty("damaged").GetInt32(), summary.GetProperty("players").GetInt32()));

            int Level(JsonElement e) => e.GetProperty("parameters").GetProperty("level_number").GetInt32();
            var startsByLevel = events.Where(e => e.Event.GetProperty("name").GetString() == "level_start").GroupBy(e => Level(e.Event)).ToDictionary(g => g.Key, g => g.Count());
            // A level that was started but never won has no key here, so the lookup below falls
            // back to 0.
            var winsByLevel = events.Where(e => e.Event.GetProperty("name").GetString() == "level_finish"
                && e.Event.GetProperty("parameters").GetProperty("result").GetString() == "win").GroupBy(e => Level(e.Event)).ToDictionary(g => g.Key, g => g.Count());
            foreach (var row in sections.GetProperty("funnel").EnumerateArray())
            {
                int level = row.GetProperty("level").GetInt32();
                int starts = row.GetProperty("starts").GetInt32();
                Assert.Equal(startsByLevel[level], starts);
                // Each start must end as exactly one of win, fail or abandoned.
                Assert.Equal(starts, row.GetProperty("wins").GetInt32() + row.GetProperty("fails").GetInt32() + row.GetProperty("abandoned").GetInt32());
            }
            // The loop above passes even if a level is missing from the report; this comparison
            // catches that, and also demands ascending order.
            Assert.Equal(startsByLevel.Keys.Order(), sections.GetProperty("funnel").EnumerateArray().Select(r => r.GetProperty("level").GetInt32()));
            foreach (var row in sections.GetProperty("levels").EnumerateArray())
                Assert.Equal(winsByLevel.GetValueOrDefault(row.GetProperty("level").GetInt32()), row.GetProperty("wins").GetInt32());

            // The highest level each player started. With last levels 3, 3 and 5, the row for
            // level 3 must say 2 stopped and 3 reached, and the row for level 5 must say 1 and 1.
            var lastLevels = events.Where(e => e.Event.GetProperty("name").GetString() == "level_start").GroupBy(e => e.Player).Select(g => g.Max(e => Level(e.Event))).ToList();
            foreach (var row in sections.GetProperty("stops").EnumerateArray())
            {
                int level = row.GetProperty("level").GetInt32();
                Assert.Equal(lastLevels.Count(l => l == level), row.GetProperty("stopped").GetInt32());
                Assert.Equal(lastLevels.Count(l => l >= level), row.GetProperty("reached").GetInt32());
            }

            // The highest session number per player stands for how many sessions that player had.
            var sessions = events.GroupBy(e => e.Player).Select(g => g.Max(e => e.Event.GetProperty("session").GetInt32())).ToList();
            // Entry k counts the players with at least k sessions: highest sessions of 1, 3 and 3
            // give 3, 2, 2.
            Assert.Equal(Enumerable.Range(1, sessions.Max()).Select(k => sessions.Count(s => s >= k)),
                sections.GetProperty("retention").EnumerateArray().Select(r => r.GetProperty("players").GetInt32()));

            foreach (var name in new[] { "funnel.png", "stops.png", "level-lengths.png" })
            {
                var png = PngImage.Load(Path.Combine(charts, name));
                Assert.Equal((1200, 700), (png.Width, png.Height));
                // A blank chart would hold one colour or very few; more than eight distinct pixel
                // values means something was drawn.
                Assert.True(png.Pixels.Distinct().Count() > 8, $"{name} is blank");
            }

            string csv = await Run("analytics-report", "--data-dir", folder, "--format", "csv");
            // The last line starts the row of level 1, which all six players reached. Line ends
            // are evened out first, so the check holds on Windows too.
            Assert.Contains("# funnel\nlevel,players,starts,wins,fails,abandoned\n1,6,", csv.Replace("\r\n", "\n"));
        }
        finally
        {
            // The folder may not exist if the first run failed early, and a throw here would hide
            // that failure.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }
}
