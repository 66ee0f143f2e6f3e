/*
 * Discards analytics calls while no working SDK is installed. PlatformSdks starts with the shared
 * Instance in both slots and Reset restores it, so callers need no null check.
 */
namespace Bridgeshot.Game.Services.Sdk;

internal sealed class NullAnalyticsSdk : IEventAnalyticsSdk, IProgressionAnalyticsSdk
{
    public static readonly NullAnalyticsSdk Instance = new();

    public void ReportEvent(string name) { }
    public void ReportEvent(string name, AnalyticsParameters parameters) { }
    public void SendEventsBuffer() { }
    public void Initialize() { }
    public void NewProgressionEvent(ProgressionStatus status, string progression) { }
    public void NewProgressionEvent(ProgressionStatus status, string progression, int score) { }
    public void NewDesignEvent(string eventName, float value) { }
}
