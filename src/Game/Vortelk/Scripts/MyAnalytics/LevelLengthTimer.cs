using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Game;

namespace Vortelk.Scripts.MyAnalytics;

/// <summary>
/// Whole seconds since the last level start; frozen at a win until the next start. A failure reads the count
/// but does not stop it: a revive may follow, and the win then reports the level's whole length.
/// </summary>
public class LevelLengthTimer : Component
{
    public static float Value
    {
        get => GameSession.Current?.levelLength ?? 0f;
        set => GameSession.Active.levelLength = value;
    }

    protected override void OnEnable()
    {
        MyAnalyticsManager.OnLevelStart += LevelStarted;
        MyAnalyticsManager.OnLevelFinish += LevelFinished;
    }

    protected override void OnDisable()
    {
        MyAnalyticsManager.OnLevelStart -= LevelStarted;
        MyAnalyticsManager.OnLevelFinish -= LevelFinished;
    }

    private void LevelStarted()
    {
        // Starting again without a finish would otherwise leave two counts running, adding 2 per
        // second.
        StopAllCoroutines();
        Value = 0f;
        StartCoroutine(Count());
    }

    private void LevelFinished()
    {
        if (MyAnalyticsManager.LevelWon) StopAllCoroutines();
    }

    private static IEnumerator Count()
    {
        while (true)
        {
            yield return WaitForSeconds.Of(1f);
            Value += 1f;
        }
    }
}
