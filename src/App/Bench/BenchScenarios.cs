/*
 * Holds one shared instance of each scenario; array order is run order, and a new scenario must be
 * added here to be listed.
 */
namespace Bridgeshot.App.Bench;

/// <summary>The scenarios the bench verb runs, in order.</summary>
public static class BenchScenarios
{
    public static readonly IReadOnlyList<IBenchScenario> All = new IBenchScenario[]
    {
        new FrameLoopBench(),
        new AnimationUiBench(),
        new RenderBench(),
        new AutoplayBench(),
        new LevelWindowBench(),
        new PhysicsBench(),
        new NavBench(),
        new StartupBench(),
    };
}
