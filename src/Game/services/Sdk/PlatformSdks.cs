namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// The platform SDKs the services report to. Like the packages they stand for they are reachable from
/// anywhere; until the installer sets them they swallow everything.
/// </summary>
public static class PlatformSdks
{
    public static IEventAnalyticsSdk EventAnalytics { get; set; } = NullAnalyticsSdk.Instance;
    public static IProgressionAnalyticsSdk ProgressionAnalytics { get; set; } = NullAnalyticsSdk.Instance;

    public static void Reset()
    {
        EventAnalytics = NullAnalyticsSdk.Instance;
        ProgressionAnalytics = NullAnalyticsSdk.Instance;
    }
}
