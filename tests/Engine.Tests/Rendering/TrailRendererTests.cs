/*
 * Runs a trail renderer in a headless world with fixed frames of 0.02 s and checks how many points
 * it holds after a known time. Points come from the moving transform or from AddPosition, and the
 * tests compare the frames run with the trail's Lifetime. The last test follows the points list
 * itself from a destroyed trail to the next one.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_follow_the_moving_transform_and_expire_after_their_lifetime()
    {
        // Three frames are 0.06 s, inside the 0.1 s lifetime, so the three points are still there
        // with the newest last.
        var world = TestWorld.Create();
        var go = world.CreateObject("Bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.1f;
        var host = new HeadlessHost(world, 0.02f);
        for (int i = 0; i < 3; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            host.RunFrames(1);
        }
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPosition(2));

        // Ten more frames are 0.2 s, twice the lifetime, yet one point stays for the transform
        // standing still; Clear removes that one too.
        host.RunFrames(10);
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Hand_added_points_draw_a_beam_and_a_still_transform_adds_nothing_more()
    {
        var world = TestWorld.Create();
        var trail = world.CreateObject("Laser").AddComponent<TrailRenderer>();
        // With emitting off the transform adds no point of its own, so the count of 2 below is the
        // two hand-added ones.
        trail.Emitting = false;
        trail.Lifetime = 0.05f;
        var host = new HeadlessHost(world, 0.02f);
        host.RunFrames(1);
        trail.AddPosition(new Vector3(0, 2, 0));
        trail.AddPosition(new Vector3(0, 3, 10));
        Assert.Equal(2, trail.PositionCount);
        host.RunFrames(5);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_switched_off_trail_fed_by_hand_keeps_only_its_lifetime_of_points()
    {
        var world = TestWorld.Create();
        var trail = world.CreateObject("Laser").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.05f;
        trail.Enabled = false;
        var host = new HeadlessHost(world, 0.02f);
        for (int i = 0; i < 500; i++)
        {
            trail.AddPosition(new Vector3(0, 2, i));
            host.RunFrames(1);
        }
        // 0.05 s is two and a half frames, so a handful of the 500 points may remain; without
        // expiry on a disabled trail all 500 would.
        Assert.InRange(trail.PositionCount, 1, 4);
        Assert.Equal(new Vector3(0, 2, 499), trail.GetPosition(trail.PositionCount - 1));
    }

    /// <summary>A gone shot's trail hands its points list to the next shot's: that one starts with none of them.</summary>
    [Fact]
    public void A_trail_spawned_after_another_was_destroyed_starts_empty_and_the_old_one_is_left_alone()
    {
        var world = TestWorld.Create();
        var host = new HeadlessHost(world, 0.02f);
        var first = world.CreateObject("Shot").AddComponent<TrailRenderer>();
        for (int i = 0; i < 3; i++)
        {
            first.Transform.Position = new Vector3(i, 0, 0);
            host.RunFrames(1);
        }
        // Taken before the destroy, to compare with what the dead trail exposes afterwards.
        var held = first.Points;
        world.Destroy(first.GameObject);
        host.RunFrames(1);

        var next = world.CreateObject("Shot").AddComponent<TrailRenderer>();
        next.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(0, next.PositionCount);
        host.RunFrames(1);
        Assert.Equal(new Vector3(0, 5, 0), Assert.Single(next.Points).Position);
        Assert.Equal(0, first.PositionCount);
        Assert.NotSame(held, first.Points);
    }
}
