/*
 * Derives extra player folders from those already on disk, so the played sessions must be finished
 * before Make runs. Make reads each played player's analytics once, then writes a folder per copy,
 * passing the lines through Shifted with the offset from Shift. Nothing is kept between calls; the
 * folder names alone tie a copy to its player. WriteReadme describes the result and needs the same
 * player and copy counts that Make was given.
 */
using System.Globalization;
using System.Text;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.App.Simulation;

/// <summary>
/// Multiplies a played population into K times as many players without playing them: copy c of player n
/// becomes player c × N + n, with the same save and analytics records, every time stamp moved c × 9 days
/// and c × 37 minutes later. The log stays with the played player alone.
/// </summary>
public static class PopulationCopies
{
    public const string ReadmeName = "README.md";

    /// <summary>
    /// Copy 2, for example, moves by 18 days and 74 minutes, and copy 0 would not move at all.
    /// </summary>
    public static TimeSpan Shift(int copy) => TimeSpan.FromDays(9 * copy) + TimeSpan.FromMinutes(37 * copy);

    public static void Make(string outFolder, int players, int copies)
    {
        // The upper bound is exclusive, hence the + 1. Each player writes only to its own copies'
        // folders, so the parallel bodies never share a file.
        Parallel.For(1, players + 1, player =>
        {
            string source = Path.Combine(outFolder, SimulatedPlayer.Folder(player));
            string[] analytics = { EventAnalyticsSimulation.FileName, ProgressionAnalyticsSimulation.FileName };
            // A missing file is kept as null, so the copies lack it too instead of getting an
            // empty one.
            var lines = analytics.ToDictionary(f => f, f => File.Exists(Path.Combine(source, f)) ? File.ReadAllLines(Path.Combine(source, f)) : null);
            string settings = Path.Combine(source, JsonSettingsStore.FileName);
            // Starts at 1 because copy 0 is the played player; with copies at 1 or less nothing is
            // written.
            for (int copy = 1; copy < copies; copy++)
            {
                // With 100 players, copies 1 and 2 of player 7 become 107 and 207, so numbers
                // never collide.
                string target = Path.Combine(outFolder, SimulatedPlayer.Folder(copy * players + player));
                Directory.CreateDirectory(target);
                if (File.Exists(settings)) File.Copy(settings, Path.Combine(target, JsonSettingsStore.FileName), overwrite: true);
                foreach (var (file, content) in lines)
                    if (content is not null) File.WriteAllText(Path.Combine(target, file), Shifted(content, Shift(copy)));
            }
        });
    }

    /// <summary>The lines with each "timestamp" moved by <paramref name="shift"/>; everything else byte for byte.</summary>
    public static string Shifted(IEnumerable<string> lines, TimeSpan shift)
    {
        const string key = "\"timestamp\":\"";
        var text = new StringBuilder();
        foreach (var line in lines)
        {
            // Only the first timestamp on a line is looked for.
            int at = line.IndexOf(key, StringComparison.Ordinal);
            int end = at < 0 ? -1 : line.IndexOf('"', at + key.Length);
            // A line with no key, no closing quote or an unreadable time goes through unchanged. A
            // time without an offset is taken as UTC.
            if (end > 0 && DateTimeOffset.TryParse(line.AsSpan(at + key.Length, end - at - key.Length), CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
                text.Append(line, 0, at + key.Length).Append(AnalyticsJson.Timestamp(time + shift)).Append(line, end, line.Length - end);
            else text.Append(line);
            // Reading stripped the line ends, so each line gets a plain newline back, whatever the
            // platform.
            text.Append('\n');
        }
        return text.ToString();
    }

    public static void WriteReadme(string outFolder, int seed, int players, int copies)
    {
        var text = new StringBuilder();
        text.AppendLine("# Simulated players");
        text.AppendLine();
        text.AppendLine($"Made by `Bridgeshot simulate-players --players {players} --seed {seed}{(copies > 1 ? $" --copies {copies}" : "")}`.");
        text.AppendLine();
        text.AppendLine($"Each `player-NNNNNN` folder is one player's data folder, written by the game as it writes a player's own:");
        text.AppendLine("the save (`settings.json`), the log and the two analytics files. The players were played headless by the");
        text.AppendLine("game's bot, each with habits of its own drawn from the seed (how often it takes a video, how well it dodges,");
        text.AppendLine("how many levels a session lasts, whether it leaves in the middle of a level, how often it comes back).");
        // These dates are fixed text and must follow SimulatedPlayer: FirstDay plus up to 28 days.
        text.AppendLine("The analytics time stamps are the player's play time; its first session starts between 5 January and 2 February 2026.");
        if (copies > 1)
        {
            text.AppendLine();
            // The 9 days and 37 minutes are repeated by hand here, so a change to Shift must be
            // made in this text too.
            text.AppendLine($"Only players 1 to {players} were played. The others are copies: player c × {players} + n is copy c of");
            text.AppendLine("player n, with the same save and the same analytics records, every time stamp moved c × 9 days and");
            text.AppendLine("c × 37 minutes later, and no log. They multiply the sessions to measure the report at scale; they add");
            text.AppendLine("no new behaviour, so every share and median of the copies equals that of the played players.");
        }
        File.WriteAllText(Path.Combine(outFolder, ReadmeName), text.ToString());
    }
}
