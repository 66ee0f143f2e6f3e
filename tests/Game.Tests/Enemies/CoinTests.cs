/*
 * Checks when dropped coins fly to the player, driving a whole level through EnemyRig one physics
 * step of 0.02 s at a time. Each test drops coins tagged with a part number, raises the manager's
 * flag for one part, and then steps until the tagged coin is gone.
 */
using System.Numerics;

namespace Bridgeshot.Game.Tests.Enemies;

public class CoinTests
{
    private static Coin Drop(EnemyRig rig, int partNum, float x)
    {
        var go = rig.World.Instantiate(rig.Effects.Coin, new Vector3(x, 0.3f, 6f), Quaternion.Identity);
        var coin = go.GetComponent<Coin>()!;
        coin.partNum = partNum;
        return coin;
    }

    [Fact]
    public void Only_the_coins_of_a_cleared_part_fly_to_the_player_after_their_delay()
    {
        var rig = new EnemyRig();
        var first = Drop(rig, 1, -2f);
        var second = Drop(rig, 2, 0f);
        var unset = Drop(rig, 0, 2f);
        rig.Steps(10);

        rig.Manager.finalPart01 = true;
        // 95 steps are 1.9 s, still inside the delay, so the coin must exist and not have moved.
        rig.Steps(95);
        Assert.True(first);
        Assert.Equal(-2f, first.Transform.Position.X, 2);

        Assert.True(rig.StepUntil(() => !first, 60));
        Assert.True(second);
        Assert.True(unset);
        Assert.False(second.fly);
        Assert.Equal(new Vector2(0f, 6f), new Vector2(second.Transform.Position.X, second.Transform.Position.Z), new Vector2Comparer());
    }

    [Fact]
    public void A_pause_holds_the_countdown_and_the_flight()
    {
        var rig = new EnemyRig();
        var coin = Drop(rig, 3, 0f);
        rig.Manager.finalPart03 = true;
        rig.Manager.Pause(PauseReason.Menu);
        rig.Steps(200);
        // 200 steps are 4 s, longer than the countdown, so an untouched value proves it was held.
        Assert.Equal(coin.delay, coin.coundown);

        rig.Manager.Resume(PauseReason.Menu);
        Assert.True(rig.StepUntil(() => !coin, 200));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;
        /// <summary>
        /// Tolerant equality has no consistent hash, so all values share one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
