using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Tests.Level.Fixtures;

/// <summary>
/// Plays a level for flow tests by acting on the game directly (the autoplay bot plays through input instead): starts play, reaches each part in turn, fells the
/// part's enemies through their own damage entry, frees its hostages, stands in the open gate, skips the gift box and moves on
/// from the win panel. With a gunman in the level it carries him into each zone and the gate so their own
/// triggers act; without one it calls the parts' and the gate's operations. Parts clear themselves.
/// </summary>
public class Autopilot : Component
{
    public float thinkTime = 0.5f;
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

        for (int i = 0; i < parts.Count; i++)
        {
            if (i > 0)
            {
                yield return wait;
                if (player) Carry(player, parts[i].Transform.Position);
                else parts[i].PartPassed();
            }
            yield return WaitForFixedUpdate.Instance;
            foreach (var enemy in parts[i].enemies.ToList()) enemy.TakeDamage(Overkill);
            foreach (var hostage in parts[i]._hostages.ToList())
            {
                // Stood beside until the cage opens, as a person frees one.
                if (player)
                {
                    Carry(player, hostage.Transform.Position + new Vector3(1.5f, 0f, 0f));
                    yield return new WaitUntil(() => hostage.run);
                }
                else
                {
                    parts[i].HostageInFree(hostage);
                    parts[i].PartPassed();
                }
            }
            var part = parts[i];
            yield return new WaitUntil(() => part.complated);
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
            finish.Arrive();
            yield return new WaitUntil(() => manager.EndGameRevivePanel.ActiveSelf);
        }
        yield return wait;
        manager.EndGameRevive();
        yield return wait;
        Log.Info($"autopilot: leaving '{manager.currentLevelName}' for '{manager.nextLevelName}'");
        manager.NextLevel();
    }

    private const float Overkill = 1e6f;

    private static void Carry(PlayerController player, Vector3 to) =>
        player.Transform.Position = new Vector3(to.X, player.Transform.Position.Y + 0.1f, to.Z);
}
