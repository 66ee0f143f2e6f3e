using Bridgeshot.App.Bench;

namespace Bridgeshot.App.Verbs;

/// <summary>Runs every benchmark scenario and prints its figures; run it in Release.</summary>
public sealed class BenchVerb : IVerb
{
    public string Name => "bench";
    public string Summary => "measure simulation speed, frame cost and allocations";

    public int Run(AppOptions options, TextWriter output)
    {
        foreach (var scenario in BenchScenarios.All)
        {
            output.WriteLine($"== {scenario.Name}");
            if (scenario.NeedsDisplay && !DisplayCheck.IsAvailable)
            {
                output.WriteLine($"skipped: {DisplayCheck.Advice}");
                continue;
            }
            scenario.Run(options, output);
        }
        return 0;
    }
}
