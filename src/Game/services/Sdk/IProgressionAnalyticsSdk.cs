/*
 * Accepts level progress, with or without a score, and named numeric measurements; no call returns
 * whether its event was stored.
 */
namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Progression and design events. Thread-safe.</summary>
public interface IProgressionAnalyticsSdk
{
    void Initialize();
    void NewProgressionEvent(ProgressionStatus status, string progression);
    void NewProgressionEvent(ProgressionStatus status, string progression, int score);
    void NewDesignEvent(string eventName, float value);
}
