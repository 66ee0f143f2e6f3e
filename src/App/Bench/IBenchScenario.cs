namespace Bridgeshot.App.Bench;

public interface IBenchScenario
{
    /// <summary>The one word that picks this scenario on the command line (`bench physics`).</summary>
    string Key { get; }

    string Name { get; }

    /// <summary>Scenarios that open a window are skipped, with a line saying so, when there is no display.</summary>
    bool NeedsDisplay => false;
    void Run(AppOptions options, TextWriter output, BenchTargets targets);
}
