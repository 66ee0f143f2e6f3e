namespace Bridgeshot.Game.Services.Sdk;

/// <summary>The full-screen test ad on screen: what the UI draws as the "Test ad" card.</summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdKind kind, string placement, float duration, float closableAfter)
    {
        Kind = kind;
        Placement = placement;
        Duration = duration;
        ClosableAfter = closableAfter;
    }

    public AdKind Kind { get; }
    public string Placement { get; }
    public float Duration { get; }
    public float ClosableAfter { get; }
    public float Elapsed { get; internal set; }
    public float SecondsLeft => MathF.Max(0f, Duration - Elapsed);
    public bool IsClosable => Elapsed >= ClosableAfter || WatchedToEnd;
    public bool WatchedToEnd { get; internal set; }
}
