/*
 * Drops, pushes, turns and freezes bodies in a small world and checks where they are, or how fast
 * they go, after a set number of steps. Forces and MovePosition requests take effect inside
 * _f.Step, so assertions before it check that nothing has changed yet. The worked numbers take a
 * step as 0.02 s, so 50 steps make one second. Resting heights are checked in narrow windows that
 * let a body sink a little into its support but hardly float above it.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class RigidbodyTests
{
    private readonly PhysicsFixture _f = new();

    public enum Shape { Sphere, Box, Capsule, CapsuleLying }

    /// <summary>
    /// Builds the shapes at their default sizes, on which the expected rest heights depend; the
    /// default arm takes CapsuleLying, whose axis is along Z.
    /// </summary>
    private Collider Make(Shape shape, Vector3 at)
    {
        var go = _f.Object("Dropped", at);
        switch (shape)
        {
            case Shape.Sphere: go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case Shape.Box: go.AddComponent<BoxCollider>(); break;
            case Shape.Capsule: go.AddComponent<CapsuleCollider>(); break;
            default: go.AddComponent<CapsuleCollider>().Direction = CapsuleDirection.Z; break;
        }
        return go.GetComponent<Collider>()!;
    }

    /// <summary>
    /// The rest height is the distance from the centre to the lowest point: 1 for a standing
    /// capsule, 0.5 for a lying one. X and Z must stay as dropped, so the contact may not push
    /// sideways.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Capsule, 1f)]
    [InlineData(Shape.CapsuleLying, 0.5f)]
    public void Body_dropped_on_the_ground_comes_to_rest_on_its_surface(Shape shape, float restHeight)
    {
        _f.Ground();
        var body = PhysicsFixture.Body(Make(shape, new Vector3(1f, 4f, 2f)));
        _f.Step(200);
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
        Assert.InRange(body.Position.Y, restHeight - 0.02f, restHeight + 0.001f);
        Assert.Equal(1f, body.Position.X, 3);
        Assert.Equal(2f, body.Position.Z, 3);
    }

    /// <summary>The solids' grid is kept while nothing moves across a cell; a block moved away must stop holding the body up.</summary>
    [Fact]
    public void Body_resting_on_a_block_falls_when_the_block_is_moved_away_and_lands_on_it_where_it_is_put()
    {
        // Ground's top is at −10 and the block's at 0, so the unit box rests at 0.5 on one and
        // −9.5 on the other.
        _f.Box("Ground", new Vector3(0f, -10.5f, 0f), new Vector3(40f, 1f, 40f));
        var block = _f.Box("Block", new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var body = PhysicsFixture.Body(Make(Shape.Box, new Vector3(0f, 2f, 0f)));
        _f.Step(100);
        Assert.InRange(body.Position.Y, 0.48f, 0.501f);

        block.Transform.Position = new Vector3(6f, -0.5f, 0f);
        _f.Step(100);
        Assert.InRange(body.Position.Y, -9.52f, -9.499f);

        // The block's top is now at −5, and the body is put above it at −2, so it should stop at
        // −4.5.
        block.Transform.Position = new Vector3(0f, -5.5f, 0f);
        body.Position = new Vector3(0f, -2f, 0f);
        _f.Step(100);
        Assert.InRange(body.Position.Y, -4.52f, -4.499f);
    }

    [Fact]
    public void Fast_body_does_not_pass_through_a_thin_floor()
    {
        _f.Box("Floor", Vector3.Zero, new Vector3(10f, 0.05f, 10f));
        var body = PhysicsFixture.Body(_f.Sphere("Ball", new Vector3(0f, 3f, 0f), 0.1f));
        // At 60 m/s the ball covers 1.2 m per step, far more than the floor's 0.05 plus its own
        // 0.2, so testing only end positions could miss the contact.
        body.Velocity = new Vector3(0f, -60f, 0f);
        _f.Step(50);
        Assert.True(body.Position.Y > 0f, $"fell through to {body.Position.Y}");
    }

    [Fact]
    public void Thin_body_falls_freely_until_it_lands()
    {
        _f.Ground();
        var coin = PhysicsFixture.Body(_f.Box("Coin", new Vector3(0f, 4f, 0f), new Vector3(0.4f, 0.04f, 0.4f)));
        // With n = 40 the fall is 9.81 × 0.0004 × 820 ≈ 3.218, so the coin is at about 0.782,
        // still in the air.
        _f.Step(40);
        // Semi-implicit Euler: after n steps the fall is g·dt²·n(n+1)/2.
        Assert.Equal(4f - 9.81f * PhysicsFixture.Dt * PhysicsFixture.Dt * 40 * 41 / 2, coin.Position.Y, 3);
        _f.Step(40);
        Assert.InRange(coin.Position.Y, 0.015f, 0.0201f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.4f)]          // 40 × 0.02 / 2
    [InlineData(ForceMode.Acceleration, 0.8f)]   // 40 × 0.02
    [InlineData(ForceMode.Impulse, 20f)]         // 40 / 2
    [InlineData(ForceMode.VelocityChange, 40f)]
    public void Add_force_changes_velocity_once_at_the_next_step(ForceMode mode, float expected)
    {
        var body = PhysicsFixture.Body(_f.Sphere("Bomb", Vector3.Zero), gravity: false);
        body.Mass = 2f;
        body.AddForce(new Vector3(0f, 0f, 40f), mode);
        Assert.Equal(Vector3.Zero, body.Velocity);
        _f.Step();
        Assert.Equal(expected, body.Velocity.Z, 4);
        // Five more steps add nothing: the force is used up by the first one, not applied again.
        _f.Step(5);
        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void Force_added_before_the_first_step_of_a_spawned_copy_is_kept()
    {
        // The template is made outside the world and only its copy is stepped. The copy's force,
        // 40 × 0.02 = 0.8 at unit mass, must not be lost on the way in, nor reach the template.
        var template = new GameObject("Bomb");
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>().UseGravity = false;
        var copy = _f.World.Instantiate(template).GetComponent<Rigidbody>()!;
        copy.AddForce(new Vector3(40f, 0f, 0f));
        _f.Step();
        Assert.Equal(0.8f, copy.Velocity.X, 4);
        Assert.Equal(0f, template.GetComponent<Rigidbody>()!.Velocity.X);
    }

    [Fact]
    public void Coin_pushed_by_an_impulse_slides_and_settles()
    {
        _f.Ground();
        var coin = PhysicsFixture.Body(_f.Box("Coin", new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.2f, 0.4f)));
        // On a unit mass this gives 3 m/s along X and 4 m/s up, so the coin flies before it lands
        // and slides.
        coin.AddForce(new Vector3(3f, 4f, 0f), ForceMode.Impulse);
        _f.Step(300);
        Assert.True(coin.Velocity.Length() < 1e-3f);
        Assert.True(coin.Position.X > 1f, $"barely moved: {coin.Position}");
        Assert.InRange(coin.Position.Y, 0.08f, 0.101f);
    }

    [Fact]
    public void Body_slides_along_a_wall_and_is_stopped_by_a_block()
    {
        _f.Ground();
        _f.Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var body = PhysicsFixture.Body(_f.Sphere("Runner", new Vector3(0f, 0.5f, 0f), 0.5f));
        // This variable holds the runner's own collider, not the wall's.
        var wall = body.GetComponent<SphereCollider>()!;
        wall.Friction = 0f;
        for (int i = 0; i < 50; i++)
        {
            // X and Z speed are renewed before each step because contact takes X away; Y is kept
            // so that gravity still acts.
            body.Velocity = new Vector3(3f, body.Velocity.Y, 3f);
            _f.Step();
        }
        // Wall's face is at 1.5 and the radius is 0.5, so X stops at 1. Z could reach 3 × 50 ×
        // 0.02 = 3.
        Assert.InRange(body.Position.X, 0.95f, 1.001f);
        Assert.True(body.Position.Z > 2.5f, $"did not slide: {body.Position}");
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_pushes_dynamic_ones()
    {
        _f.Ground();
        var pusher = PhysicsFixture.Body(_f.Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One), kinematic: true);
        var ball = PhysicsFixture.Body(_f.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f));
        for (int i = 0; i < 40; i++)
        {
            // Forty moves of 0.05 take the pusher from −2 to 0. It meets the ball at −1, and at
            // contact the centres are 1 apart.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            _f.Step();
        }
        Assert.Equal(0.5f, pusher.Position.Y, 5);
        Assert.True(ball.Position.X > pusher.Position.X + 0.95f, $"ball {ball.Position} pusher {pusher.Position}");
    }

    [Fact]
    public void Overlapping_dynamic_bodies_are_parted()
    {
        var a = PhysicsFixture.Body(_f.Sphere("A", Vector3.Zero), gravity: false);
        var b = PhysicsFixture.Body(_f.Sphere("B", new Vector3(0.5f, 0f, 0f)), gravity: false);
        _f.Step(3);
        Assert.True(Vector3.Distance(a.Position, b.Position) >= 0.99f);
        // The centres must part by equal amounts about their midpoint 0.25, for example to −0.25
        // and 0.75.
        Assert.Equal(-b.Position.X + 0.5f, a.Position.X, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_the_body_upright_while_free_rotation_turns()
    {
        var frozen = PhysicsFixture.Body(_f.Sphere("Frozen", Vector3.Zero), gravity: false);
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        frozen.AngularVelocity = new Vector3(0f, 3f, 0f);
        var free = PhysicsFixture.Body(_f.Sphere("Free", new Vector3(5f, 0f, 0f)), gravity: false);
        free.AngularVelocity = new Vector3(0f, 3f, 0f);
        _f.Step(10);
        Assert.True(Mathx.Approx(frozen.Rotation, Quaternion.Identity));
        Assert.False(Mathx.Approx(free.Rotation, Quaternion.Identity));
    }

    [Fact]
    public void Child_colliders_move_with_their_body()
    {
        _f.Ground();
        var root = _f.Object("Root", new Vector3(0f, 3f, 0f));
        var body = root.AddComponent<Rigidbody>();
        var child = _f.Object("Foot", new Vector3(0f, 2.5f, 0f), root.Transform);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        _f.Step(150);
        // The foot's radius sets its height at 0.25; the root, which has no collider, stays 0.5
        // above it.
        Assert.InRange(child.Transform.Position.Y, 0.23f, 0.251f);
        Assert.InRange(body.Position.Y, 0.73f, 0.751f);
    }

    [Fact]
    public void Becoming_kinematic_stops_the_body()
    {
        var body = PhysicsFixture.Body(_f.Sphere("Bomb", new Vector3(0f, 10f, 0f)));
        _f.Step(10);
        body.IsKinematic = true;
        float y = body.Position.Y;
        _f.Step(10);
        Assert.Equal(y, body.Position.Y);
        body.IsKinematic = false;
        _f.Step();
        // Exactly one step of gravity: the speed gained before the switch must not come back.
        Assert.Equal(-9.81f * PhysicsFixture.Dt, body.Velocity.Y, 4);
    }

    [Fact]
    public void Move_position_places_the_body_at_the_next_step()
    {
        var body = PhysicsFixture.Body(_f.Sphere("Coin", Vector3.Zero), kinematic: true);
        body.MovePosition(new Vector3(3f, 1f, 0f));
        Assert.Equal(Vector3.Zero, body.Position);
        _f.Step();
        Assert.Equal(new Vector3(3f, 1f, 0f), body.Position);
    }
}
