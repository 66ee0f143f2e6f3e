/*
 * Checks the requested scenario keys, runs the matching scenarios in the order of
 * BenchScenarios.All, and prints the targets object they shared once all have run.
 */
using Bridgeshot.App.Bench;

namespace Bridgeshot.App.Verbs;

/// <summary>Runs every benchmark scenario, or the ones named after the verb, and prints its figures; run it in Release.</summary>
public sealed class BenchVerb : IVerb
{
    public string Name => "bench";
    public string Summary => $"measure simulation speed, frame cost and allocations (or only some: {string.Join(", ", BenchScenarios.All.Select(s => s.Key))})";

    public bool TakesWords => true;

    public int Run(AppOptions options, TextWriter output)
    {
        // Keys must match exactly, case included. One unknown key ends the verb with 2 before
        // anything is measured.
        var unknown = options.Words.Where(k => BenchScenarios.All.All(s => s.Key != k)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"bench: unknown scenario {string.Join(", ", unknown)} (scenarios: {string.Join(", ", BenchScenarios.All.Select(s => s.Key))})");
            return 2;
        }
        var targets = new BenchTargets();
        foreach (var scenario in BenchScenarios.All)
        {
            // No words means every scenario runs; a key given twice still runs its scenario once.
            if (options.Words.Count > 0 && !options.Words.Contains(scenario.Key)) continue;
            output.WriteLine($"== {scenario.Name}");
            if (scenario.NeedsDisplay && !DisplayCheck.IsAvailable)
            {
                // A skipped scenario leaves the exit code at 0.
                output.WriteLine($"skipped: {DisplayCheck.Advice}");
                continue;
            }
            scenario.Run(options, output, targets);
        }
        targets.Print(output);
        return 0;
    }
}
