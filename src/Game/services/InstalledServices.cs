using Bridgeshot.Engine;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.Game.Services;

/// <summary>Marks the services object and holds the simulated SDKs it runs with.</summary>
public class InstalledServices : Component
{
    public AdMediationSimulation Ads { get; internal set; }
    public EventAnalyticsSimulation Events { get; internal set; }
    public ProgressionAnalyticsSimulation Progression { get; internal set; }
    public AdOverlayView Overlay { get; internal set; }
}
