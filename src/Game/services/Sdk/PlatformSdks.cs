namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// The platform SDKs the services report to. Like the packages they stand for they are reachable from
/// anywhere, here as the SDKs of the world the thread runs; until the installer sets them they swallow everything.
/// </summary>
public static class PlatformSdks
{
    public static IEventAnalyticsSdk EventAnalytics
    {
        get => GameSession.Current?.eventAnalytics ?? NullAnalyticsSdk.Instance;
        set => GameSession.Active.eventAnalytics = value;
    }

    public static IProgressionAnalyticsSdk ProgressionAnalytics
    {
        get => GameSession.Current?.progressionAnalytics ?? NullAnalyticsSdk.Instance;
        set => GameSession.Active.progressionAnalytics = value;
    }
}
