using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// Plays a level through the manager's and the parts' own operations, for runs with nobody at the
/// controls: starts play, reaches each part in turn once the one before is cleared, stands in the open
/// gate, skips the gift box and moves on from the win panel. It never clears a part itself.
/// </summary>
public class Autopilot : Component
{
    public float thinkTime = 1f;
    public List<PartControl> parts = new();

    protected override void Start()
    {
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        var manager = GameManager.instance;
        var wait = new WaitForSeconds(thinkTime);
        yield return wait;
        Log.Info($"autopilot: playing '{manager.currentLevelName}'");
        manager.PlayGame();
        parts[0].OnStartPlayerMove();

        for (int i = 1; i < parts.Count; i++)
        {
            yield return new WaitUntil(() => parts[i - 1].complated);
            yield return wait;
            parts[i].PartPassed();
        }

        var finish = parts[^1].finish;
        yield return new WaitUntil(() => finish.open);
        yield return wait;
        manager.OnEnter(true);
        yield return finish.StartCoroutine(finish.FinishDelay());
        yield return wait;
        manager.EndGameRevive();
        yield return wait;
        Log.Info($"autopilot: leaving '{manager.currentLevelName}' for '{manager.nextLevelName}'");
        manager.NextLevel();
    }
}
