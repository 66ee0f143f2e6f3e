/*
 * Refuses an output folder that already holds something, splits the player numbers among worker
 * processes and adds up the result lines they print. Run calls PlayInWorkers, which builds one
 * player-run command per worker through WorkerStart and hands them all to WorkerProcesses.Run. The
 * readme and the copies come only after every worker has succeeded. The exit code is 2 for an
 * unusable folder, 1 for a failed worker and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Bridgeshot.App.Simulation;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Makes a population of simulated players: each plays its sessions headless with the bot, with habits of
/// its own drawn from the seed, into a data folder of its own, one worker process per core. --copies K then
/// multiplies the played folders into K times as many players (see <see cref="PopulationCopies"/>).
/// </summary>
public sealed class SimulatePlayersVerb : IVerb
{
    public string Name => "simulate-players";
    public string Summary => "play N simulated players into their data folders (--players N --out DIR [--seed S] [--copies K] [--jobs N])";

    public int Run(AppOptions options, TextWriter output)
    {
        if (options.Out is null)
        {
            Console.Error.WriteLine("simulate-players: needs --out DIR");
            return 2;
        }
        string outFolder = Path.GetFullPath(options.Out);
        if (Directory.Exists(outFolder) && Directory.EnumerateFileSystemEntries(outFolder).Any())
        {
            Console.Error.WriteLine($"simulate-players: {outFolder} is not empty; give a new or empty folder");
            return 2;
        }
        Directory.CreateDirectory(outFolder);
        int seed = options.SeedGiven ? options.Seed : 1;
        // No worker is left without a player: 8 cores and 3 players give 3 workers. Clamp throws
        // when its upper bound is below its lower, so Players must be at least 1.
        int jobs = Math.Clamp(options.Jobs ?? Environment.ProcessorCount, 1, options.Players);
        var clock = Stopwatch.StartNew();
        var outcomes = PlayInWorkers(options, outFolder, seed, jobs);
        if (outcomes is null) return 1;
        // Read before any copying, so the first line's seconds cover playing alone; the copies
        // line reads the clock again for the total.
        double played = clock.Elapsed.TotalSeconds;

        PopulationCopies.WriteReadme(outFolder, seed, options.Players, options.Copies);
        if (options.Copies > 1) PopulationCopies.Make(outFolder, options.Players, options.Copies);

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv,
            $"simulate-players players={options.Players} sessions={outcomes.Sum(o => o.Sessions)} levels={outcomes.Sum(o => o.Levels)} won={outcomes.Sum(o => o.Won)} game_hours={outcomes.Sum(o => o.GameSeconds) / 3600:0.0} seconds={played:0.0} workers={jobs}"));
        if (options.Copies > 1)
            output.WriteLine(string.Create(inv, $"simulate-players copies={options.Copies} players_in_folder={options.Players * options.Copies} seconds={clock.Elapsed.TotalSeconds:0.0}"));
        return 0;
    }

    /// <summary>Players are dealt round-robin; each worker plays its share one after another.</summary>
    private static List<PlayerSimulation.Outcome>? PlayInWorkers(AppOptions options, string outFolder, int seed, int jobs)
    {
        var outcomes = new List<PlayerSimulation.Outcome>();
        // Worker w gets the numbers where (n - 1) % jobs == w: 7 players on 3 workers split into
        // 1,4,7 then 2,5 then 3,6. The null leaves standard input unused.
        var starts = Enumerable.Range(0, jobs).Select(w => (WorkerStart(options, outFolder, seed,
            Enumerable.Range(1, options.Players).Where(n => (n - 1) % jobs == w)), (string?)null));
        bool ok = WorkerProcesses.Run("simulate-players", starts, line =>
        {
            // Runs on the workers' reader threads, hence the lock; a line that does not parse as
            // an outcome is dropped.
            if (PlayerSimulation.Outcome.Parse(line) is { } outcome) lock (outcomes) outcomes.Add(outcome);
        });
        return ok ? outcomes : null;
    }

    private static ProcessStartInfo WorkerStart(AppOptions options, string outFolder, int seed, IEnumerable<int> players)
    {
        var start = SelfProcess.StartInfo();
        // Invariant formatting keeps a local decimal comma out of the arguments, and "R" lets the
        // fill rate survive the trip through text.
        foreach (var a in new[] { "player-run", "--runs", string.Join(',', players), "--out", outFolder, "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--ad-fill", options.AdFill.ToString("R", CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        if (options.ContentDir is { } content)
        {
            start.ArgumentList.Add("--content-dir");
            start.ArgumentList.Add(Path.GetFullPath(content));
        }
        return start;
    }
}
