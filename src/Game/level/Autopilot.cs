using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// Plays a level for runs with nobody at the controls: starts play, reaches each part in turn once the one
/// before is cleared, stands in the open gate, skips the gift box and moves on from the win panel. With a
/// gunman in the level it carries him into each zone and the gate so their own triggers act; without
/// one it calls the parts' and the gate's operations. It never clears a part itself.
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
        var player = PlayerController.instance;
        var wait = new WaitForSeconds(thinkTime);
        yield return wait;
        Log.Info($"autopilot: playing '{manager.currentLevelName}'");
        manager.PlayGame();
        if (player) player.RaiseStartMoving();
        else parts[0].OnStartPlayerMove();

        for (int i = 1; i < parts.Count; i++)
        {
            yield return new WaitUntil(() => parts[i - 1].complated);
            yield return wait;
            if (player) Carry(player, parts[i].Transform.Position);
            else parts[i].PartPassed();
        }

        var finish = parts[^1].finish;
        yield return new WaitUntil(() => finish.open);
        yield return wait;
        if (player)
        {
            Carry(player, finish.Transform.Position);
            yield return new WaitUntil(() => manager.EndGameRevivePanel.ActiveSelf);
        }
        else
        {
            manager.OnEnter(true);
            yield return finish.StartCoroutine(finish.FinishDelay());
        }
        yield return wait;
        manager.EndGameRevive();
        yield return wait;
        Log.Info($"autopilot: leaving '{manager.currentLevelName}' for '{manager.nextLevelName}'");
        manager.NextLevel();
    }

    private static void Carry(PlayerController player, Vector3 to) =>
        player.Transform.Position = new Vector3(to.X, player.Transform.Position.Y + 0.1f, to.Z);
}
