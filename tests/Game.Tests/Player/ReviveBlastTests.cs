/*
 * Checks that a revive hurts nearby enemies, picked by tag and distance, and leaves its blast
 * object in the world.
 */
using System.Numerics;

namespace Bridgeshot.Game.Tests.Player;

public class ReviveBlastTests
{
    [Fact]
    public void A_revive_deals_200_to_enemy_tagged_colliders_within_7()
    {
        var rig = new GunmanRig();
        TargetEnemy At(Vector3 p, string tag = "Enemy")
        {
            var go = rig.World.CreateObject("Enemy");
            go.Tag = tag;
            go.Transform.Position = p;
            go.AddComponent<Bridgeshot.Engine.BoxCollider>();
            return go.AddComponent<TargetEnemy>();
        }
        var inside = At(new Vector3(6f, 1f, 0f));
        var outside = At(new Vector3(8f, 1f, 0f));
        // About 3.2 units away, well in range, so the tag alone must spare it.
        var untagged = At(new Vector3(0f, 1f, 3f), "Untagged");
        rig.Steps(1);

        rig.Player.HitPlayer(100f);
        // 60 frames are 1.2 s, which carries the death past its one-second delay before the
        // revive.
        rig.Steps(60);
        rig.Player.Resurrection();

        Assert.Equal(new[] { 200f }, inside.Damage);
        Assert.Empty(outside.Damage);
        Assert.Empty(untagged.Damage);
        Assert.NotNull(rig.World.Find("ReviveBlast(Clone)"));
    }
}
