/*
 * Checks the moving level parts on a bare rig: sliding platform, turntable and pit. Each test has
 * Place instantiate a content template in the rig's world, changes private state if needed, then
 * runs frames, because the parts do their work in the frame loop. The expected values are computed
 * from the part's own speed, distance and delay, so tuning the template does not break the
 * arithmetic.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.Tests.Player;

namespace Bridgeshot.Game.Tests.Objects;

public class MechanismTests
{
    /// <summary>
    /// The lookup result of TryGet is dropped, so a misspelt template name surfaces only at the
    /// Instantiate or GetComponent step, not as a clear message.
    /// </summary>
    private static T Place<T>(GunmanRig rig, string template, Vector3 at) where T : Component
    {
        LevelFixture.Content.Templates.TryGet(template, out _, out var go);
        return rig.World.Instantiate(go, at, Quaternion.Identity).GetComponent<T>()!;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 2f, 2f)]
    [InlineData(1f, 0f, -3f, 2f)]
    public void A_sliding_platform_starts_back_along_its_path_by_its_offset_counted_as_the_sum_of_its_parts(float x, float y, float z, float travelled)
    {
        // For the offset (1, 0, -3) the parts add up to -2 and the expected distance is 2, where
        // the vector's length would be about 3.16. The offset must be set before the first frame,
        // which is when it takes effect.
        var rig = new GunmanRig();
        var platform = Place<BridgeTranslate>(rig, "slidingPlatform", new Vector3(0f, 0f, 20f));
        platform._offset = new Vector3(x, y, z);
        rig.Steps(1);

        // One frame has run: one step of the slide on top of the offset.
        float step = platform._speed * 0.02f;
        Assert.Equal(travelled + step, platform._currentDistance, 4);
        Assert.Equal(new Vector3(-x, -y, 20f - z + step), platform.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_sliding_platform_goes_out_rests_comes_back_and_rests_again()
    {
        var rig = new GunmanRig();
        var platform = Place<BridgeTranslate>(rig, "slidingPlatform", new Vector3(0f, 0f, 20f));
        float travel = platform._distance / platform._speed;
        // The extra 0.1 s lands inside the rest at the far end, where the direction has already
        // flipped. The second run adds the rest and the way back, so it ends about 0.2 s into the
        // rest at the start; a delay shorter than that would break both checks.
        rig.Game.Host.RunSeconds(travel + 0.1f);
        Assert.True(platform._revert && platform._pause);
        Assert.Equal(20f + platform._distance, platform.Transform.Position.Z, 1);

        rig.Game.Host.RunSeconds(platform.delay + travel + 0.1f);
        Assert.True(!platform._revert && platform._pause);
        Assert.Equal(20f, platform.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_gunman_standing_on_a_platform_rides_it_and_stays_behind_when_he_steps_off()
    {
        var rig = new GunmanRig();
        var platform = Place<Rotator>(rig, "turntable", new Vector3(0f, 0f, 6f));
        rig.Player.Transform.Position = new Vector3(1f, 0.1f, 6f);
        rig.Steps(10);
        Assert.Same(platform.Transform, rig.Player.Transform.Parent);
        var before = rig.Player.Transform.Position;
        rig.Game.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(before, rig.Player.Transform.Position) > 0.3f, "carried round");

        // He is detached by hand before being moved, so the ten frames prove that nothing takes
        // him aboard again.
        rig.Player.Transform.SetParent(null);
        rig.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        rig.Steps(10);
        Assert.Null(rig.Player.Transform.Parent);
    }

    [Fact]
    public void A_gunman_who_falls_into_the_pit_dies_and_the_revive_puts_him_at_its_save_position()
    {
        var rig = new GunmanRig();
        var pit = Place<BlackHole>(rig, "pit", new Vector3(0f, 0f, 30f));
        rig.Steps(1);
        rig.Player.Transform.Position = new Vector3(0f, -4f, 30f);
        rig.Steps(2);

        Assert.True(rig.Player.death);
        Assert.Equal(0f, rig.Player.health);
        rig.Player.Resurrection();
        Assert.Equal(pit._savePosition.Position, rig.Player.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 25f), pit._savePosition.Position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
