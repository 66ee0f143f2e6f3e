namespace Bridgeshot.Engine;

/// <summary>Runs a world with a fixed frame time and no window: deterministic for a given seed.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }
    public float FrameTime { get; set; }

    /// <summary>Called after each frame's simulation, where a window host would draw.</summary>
    public Action? Render { get; set; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime, Render);
    }

    /// <summary>Steps until the condition holds (checked after each frame). Returns whether it did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            World.Step(FrameTime, Render);
            if (condition()) return true;
        }
        return false;
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));
}
