namespace Bridgeshot.App.Bench;

public interface IBenchScenario
{
    string Name { get; }

    /// <summary>Scenarios that open a window are skipped, with a line saying so, when there is no display.</summary>
    bool NeedsDisplay => false;
    void Run(AppOptions options, TextWriter output);
}
