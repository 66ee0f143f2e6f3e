using Bridgeshot.Engine;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Moves the simulated ad network on by real time, paused game or not.</summary>
public class AdSdkClock : Component
{
    internal IAdSimulationControl? simulation;

    protected override void Update() => simulation?.Advance(Time.UnscaledDeltaTime);
}
