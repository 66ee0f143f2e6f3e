/*
 * Initializes, on Start, the progression SDK that the level reports use.
 */
using Bridgeshot.Engine;
using Bridgeshot.Game.Services.Sdk;

namespace Vortelk.Scripts.MyAnalytics;

public class MyProgressionAnalytics : Component
{
    protected override void Start() => PlatformSdks.ProgressionAnalytics.Initialize();
}
