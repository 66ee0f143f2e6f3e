namespace Bridgeshot.Engine.Platform;

/// <summary>Reachability set by hand; the desktop reports reachable.</summary>
public sealed class FakeNetwork : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
