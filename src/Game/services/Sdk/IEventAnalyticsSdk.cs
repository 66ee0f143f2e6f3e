namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Named events with optional parameters, buffered until <see cref="SendEventsBuffer"/>. Thread-safe.</summary>
public interface IEventAnalyticsSdk
{
    void ReportEvent(string name);
    void ReportEvent(string name, AnalyticsParameters parameters);
    void SendEventsBuffer();
}
