namespace Bridgeshot.Engine;

/// <summary>
/// Frame clock. <see cref="Time"/> is the same through a frame; inside a physics step it reads the step's
/// own time and <see cref="DeltaTime"/> the step length.
/// </summary>
public sealed class GameTime
{
    private double _time;
    private double _fixedTime;
    private float _deltaTime;

    internal bool InFixedStep;

    /// <summary>Seconds of scaled game time at the start of the current frame.</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);
    /// <summary><see cref="Time"/> unrounded: what timed waits are measured against.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime => (float)_fixedTime;
    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frame times above this are clamped, which also caps how many physics steps one frame catches up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>0 on the first frame.</summary>
    public long FrameCount { get; private set; } = -1;

    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;

    internal double NextFixedTime;

    internal void BeginFrame(float frameDelta)
    {
        frameDelta = MathF.Max(0f, frameDelta);
        UnscaledDeltaTime = frameDelta;
        UnscaledTime += frameDelta;
        FrameCount++;
        _deltaTime = MathF.Min(frameDelta, MathF.Max(MaximumDeltaTime, FixedDeltaTime)) * TimeScale;
        if (FrameCount > 0) _time += _deltaTime;
    }

    /// <summary>Whether a physics step is due; advances the fixed clock when it is.</summary>
    internal bool TryBeginFixedStep()
    {
        // Steps fall at 0, dt, 2dt...; the tolerance keeps binary-inexact frame times from dropping a step.
        if (TimeScale <= 0f || NextFixedTime > _time + 1e-7) return false;
        _fixedTime = NextFixedTime;
        NextFixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
