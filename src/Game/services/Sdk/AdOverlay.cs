namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// The full-screen test ad on screen: what the UI draws as the "Test ad" card. The simulation keeps one of each
/// kind and sets it up again for each show, so showing an ad in play allocates nothing.
/// </summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdKind kind) => Kind = kind;

    internal AdOverlay Show(string placement, float duration, float closableAfter)
    {
        Placement = placement;
        Duration = duration;
        ClosableAfter = closableAfter;
        Elapsed = 0f;
        WatchedToEnd = false;
        return this;
    }

    public AdKind Kind { get; }
    public string Placement { get; private set; } = "";
    public float Duration { get; private set; }
    public float ClosableAfter { get; private set; }
    public float Elapsed { get; internal set; }
    public float SecondsLeft => MathF.Max(0f, Duration - Elapsed);
    public bool IsClosable => Elapsed >= ClosableAfter || WatchedToEnd;
    public bool WatchedToEnd { get; internal set; }
}
