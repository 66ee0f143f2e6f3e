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

    /// <summary>Called once each frame is over (a replay recorder or checker looks at the world here).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>
    /// Game seconds per wall second; 0 runs as fast as the machine can. Pacing only waits between frames, so
    /// the simulation is the same at every speed.
    /// </summary>
    public float Speed { get; set; }

    private System.Diagnostics.Stopwatch? _clock;
    private long _pacedFrames;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until the condition holds (checked after each frame). Returns whether it did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frame();
            if (condition()) return true;
        }
        return false;
    }

    private void Frame()
    {
        World.Step(FrameTime, Render);
        AfterFrame?.Invoke();
        if (Speed > 0f) Pace();
    }

    private void Pace()
    {
        _clock ??= System.Diagnostics.Stopwatch.StartNew();
        _pacedFrames++;
        double due = _pacedFrames * FrameTime / Speed;
        double ahead = due - _clock.Elapsed.TotalSeconds;
        if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));
}
