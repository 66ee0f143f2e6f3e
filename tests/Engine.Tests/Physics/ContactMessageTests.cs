/*
 * Checks which contact messages the physics step sends, to whom and in which order. A test places
 * colliders through the fixture, adds ContactLog components that record each message with the
 * other object's name, moves a body by setting its transform, steps, and compares the recorded
 * lines. Moves take effect only at the next step, so the order of placing, stepping and clearing
 * logs decides what is seen. Small nested components stand in where a receiver must count, throw,
 * switch itself off or note the order of calls.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class ContactMessageTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no contact or log carries
    /// over from one case to the next.
    /// </summary>
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// Col is a solid collider and Trig a trigger. Static means that no Rigidbody is added at all,
    /// as Make shows.
    /// </summary>
    public enum Kind { StaticCol, DynamicCol, KinematicCol, StaticTrig, DynamicTrig, KinematicTrig }

    private SphereCollider Make(string name, Kind kind, Vector3 at)
    {
        bool trigger = kind is Kind.StaticTrig or Kind.DynamicTrig or Kind.KinematicTrig;
        var c = _f.Sphere(name, at, 0.5f, trigger);
        // Gravity is off so that a dynamic body stays where the test put it, apart from what the
        // contact does to it.
        if (kind is Kind.DynamicCol or Kind.DynamicTrig) PhysicsFixture.Body(c, gravity: false);
        if (kind is Kind.KinematicCol or Kind.KinematicTrig) PhysicsFixture.Body(c, kinematic: true);
        return c;
    }

    /// <summary>
    /// The 21 rows are all unordered pairs of the six kinds. If either side is a trigger, the pair
    /// needs a body on at least one side to give Trigger messages; with two solid colliders, at
    /// least one body must be dynamic to give Collision messages. Every other pair is silent.
    /// </summary>
    [Theory]
    [InlineData(Kind.StaticCol, Kind.StaticCol, "")]
    [InlineData(Kind.StaticCol, Kind.DynamicCol, "Collision")]
    [InlineData(Kind.StaticCol, Kind.KinematicCol, "")]
    [InlineData(Kind.StaticCol, Kind.StaticTrig, "")]
    [InlineData(Kind.StaticCol, Kind.DynamicTrig, "Trigger")]
    [InlineData(Kind.StaticCol, Kind.KinematicTrig, "Trigger")]
    [InlineData(Kind.DynamicCol, Kind.DynamicCol, "Collision")]
    [InlineData(Kind.DynamicCol, Kind.KinematicCol, "Collision")]
    [InlineData(Kind.DynamicCol, Kind.StaticTrig, "Trigger")]
    [InlineData(Kind.DynamicCol, Kind.DynamicTrig, "Trigger")]
    [InlineData(Kind.DynamicCol, Kind.KinematicTrig, "Trigger")]
    [InlineData(Kind.KinematicCol, Kind.KinematicCol, "")]
    [InlineData(Kind.KinematicCol, Kind.StaticTrig, "Trigger")]
    [InlineData(Kind.KinematicCol, Kind.DynamicTrig, "Trigger")]
    [InlineData(Kind.KinematicCol, Kind.KinematicTrig, "Trigger")]
    [InlineData(Kind.StaticTrig, Kind.StaticTrig, "")]
    [InlineData(Kind.StaticTrig, Kind.DynamicTrig, "Trigger")]
    [InlineData(Kind.StaticTrig, Kind.KinematicTrig, "Trigger")]
    [InlineData(Kind.DynamicTrig, Kind.DynamicTrig, "Trigger")]
    [InlineData(Kind.DynamicTrig, Kind.KinematicTrig, "Trigger")]
    [InlineData(Kind.KinematicTrig, Kind.KinematicTrig, "Trigger")]
    public void Overlapping_pair_gets_the_messages_of_the_matrix_on_both_sides(Kind a, Kind b, string expected)
    {
        var logA = Make("A", a, Vector3.Zero).GameObject.AddComponent<ContactLog>();
        // Two radii of 0.5 at a distance of 0.6 overlap by 0.4, so the pair is already in contact
        // at the first step.
        var logB = Make("B", b, new Vector3(0.6f, 0f, 0f)).GameObject.AddComponent<ContactLog>();
        _f.Step();
        // The whole log is compared, so a Stay in the same step as the Enter, or a message of the
        // other family, fails too.
        var wantA = expected == "" ? Array.Empty<string>() : new[] { $"{expected}Enter:B" };
        var wantB = expected == "" ? Array.Empty<string>() : new[] { $"{expected}Enter:A" };
        Assert.Equal(wantA, logA.Lines);
        Assert.Equal(wantB, logB.Lines);
    }

    /// <summary>
    /// The zone covers -1 to 1 on each axis and has no body; the kinematic body on the mover is
    /// what lets the pair send trigger messages. The mover starts outside at x 5, and the caller
    /// brings it in by setting the body's position.
    /// </summary>
    private (ContactLog zone, ContactLog mover, Rigidbody body) ZoneAndMover()
    {
        var zone = _f.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).GameObject.AddComponent<ContactLog>();
        var mover = _f.Sphere("Mover", new Vector3(5f, 0f, 0f), 0.25f);
        var body = PhysicsFixture.Body(mover, kinematic: true);
        return (zone, mover.GameObject.AddComponent<ContactLog>(), body);
    }

    [Fact]
    public void Enter_then_stay_every_step_then_exit_on_the_step_after_leaving()
    {
        var (zone, mover, body) = ZoneAndMover();
        _f.Step();
        body.Transform.Position = Vector3.Zero;
        // The first of the 100 steps gives the Enter and the other 99 give one Stay each.
        _f.Step(100);
        Assert.Equal(1, zone.Count("TriggerEnter:Mover"));
        Assert.Equal(99, zone.Count("TriggerStay:Mover"));
        Assert.Equal(99, mover.Count("TriggerStay:Zone"));
        body.Transform.Position = new Vector3(5f, 0f, 0f);
        // The Exit comes with the step after the move and must be the last line on both sides.
        _f.Step();
        Assert.Equal("TriggerExit:Mover", zone.Lines[^1]);
        Assert.Equal("TriggerExit:Zone", mover.Lines[^1]);
        zone.Clear();
        _f.Step(3);
        Assert.Empty(zone.Lines);
    }

    /// <summary>
    /// Three ways for the mover to drop out of the physics world without moving away from the zone.
    /// </summary>
    public enum Ending { DisableCollider, DestroyObject, DeactivateObject }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DeactivateObject)]
    public void Leaving_the_world_mid_contact_sends_no_exit(Ending ending)
    {
        var (zone, _, body) = ZoneAndMover();
        body.Transform.Position = Vector3.Zero;
        _f.Step(3);
        var collider = body.GetComponent<SphereCollider>()!;
        switch (ending)
        {
            case Ending.DisableCollider: collider.Enabled = false; break;
            // Destruction lands at the end of a frame; that frame's own physics step still sees the pair.
            case Ending.DestroyObject: _f.World.Destroy(body.GameObject); _f.World.Step(0f); break;
            case Ending.DeactivateObject: body.GameObject.SetActive(false); break;
        }
        // Cleared after the ending, because the frame that destroys the object may still add a
        // Stay. The check covers the three steps that follow.
        zone.Clear();
        _f.Step(3);
        Assert.Empty(zone.Lines);
    }

    /// <summary>
    /// The mover stays inside the zone all along. Switching its collider off ends the contact
    /// without an Exit, and switching it on starts over with Enter rather than going on with Stay.
    /// </summary>
    [Fact]
    public void Coming_back_inside_after_being_disabled_is_a_new_enter()
    {
        var (zone, _, body) = ZoneAndMover();
        body.Transform.Position = Vector3.Zero;
        _f.Step(2);
        var collider = body.GetComponent<SphereCollider>()!;
        collider.Enabled = false;
        _f.Step(2);
        collider.Enabled = true;
        _f.Step(2);
        Assert.Equal(new[] { "TriggerEnter:Mover", "TriggerStay:Mover", "TriggerEnter:Mover", "TriggerStay:Mover" }, zone.Lines);
    }

    [Fact]
    public void Disabled_components_hear_contacts_but_inactive_objects_do_not()
    {
        var (zone, mover, body) = ZoneAndMover();
        // This switches off the ContactLog component only; its object stays active and so still
        // hears the Enter.
        zone.Enabled = false;
        body.Transform.Position = Vector3.Zero;
        _f.Step();
        Assert.Equal(new[] { "TriggerEnter:Mover" }, zone.Lines);

        // A receiver that switches its own object off stops delivery to the components after it.
        var switcher = mover.GameObject.AddComponent<SwitchOffOnStay>();
        // Added after the switcher, so its turn comes when the object is already inactive. Fired
        // is checked as well, since an empty log alone could mean that no Stay was sent.
        var late = mover.GameObject.AddComponent<ContactLog>();
        _f.Step();
        Assert.True(switcher.Fired);
        Assert.Empty(late.Lines);
        zone.Clear();
        // The zone is still active here; it hears neither Stay nor Exit because the mover's object
        // is off.
        _f.Step();
        Assert.Empty(zone.Lines);
    }

    [Fact]
    public void Only_the_messages_a_component_overrides_are_sent_to_it_wherever_the_override_sits()
    {
        var (zone, mover, body) = ZoneAndMover();
        var inherited = zone.GameObject.AddComponent<InheritsItsStay>();
        body.Transform.Position = Vector3.Zero;
        _f.Step(3);
        // Three steps inside make one Enter and two Stays.
        Assert.Equal(2, inherited.Stays);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerStay:Zone", "TriggerStay:Zone" }, mover.Lines);

        // An object that had nothing to hear starts hearing once a receiver joins it.
        var quiet = _f.Sphere("Quiet", Vector3.Zero, 0.25f);
        PhysicsFixture.Body(quiet, kinematic: true);
        // The contact with the zone begins in this step although nothing on Quiet listens.
        _f.Step();
        var late = quiet.GameObject.AddComponent<ContactLog>();
        _f.Step();
        // A Stay and not an Enter, since the contact is older than the receiver. Mover overlaps
        // Quiet too but adds no line, as two kinematic solid colliders send nothing.
        Assert.Equal(new[] { "TriggerStay:Zone" }, late.Lines);
    }

    /// <summary>
    /// Left open for inheritance so that the Stay override can sit in a base class of the component
    /// under test.
    /// </summary>
    private class CountsStays : Component
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// Declares only Update itself. Looking for overrides on the concrete type alone would miss the
    /// inherited OnTriggerStay and leave Stays at 0.
    /// </summary>
    private sealed class InheritsItsStay : CountsStays
    {
        protected override void Update() { }
    }

    private sealed class SwitchOffOnStay : Component
    {
        public bool Fired;
        protected override void OnTriggerStay(Collider other)
        {
            // Set before the object goes inactive, so the test can tell that the message did
            // arrive.
            Fired = true;
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The zone's components are a ContactLog, the Thrower and a second ContactLog, in that order.
    /// The second log hears the Enter only if delivery goes on past the exception.
    /// </summary>
    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_hear_the_message()
    {
        var (zone, _, body) = ZoneAndMover();
        zone.GameObject.AddComponent<Thrower>();
        var after = zone.GameObject.AddComponent<ContactLog>();
        body.Transform.Position = Vector3.Zero;
        _f.Step();
        Assert.Equal(new[] { "TriggerEnter:Mover" }, after.Lines);
        // The log line must name both the exception type and the component type, so that the
        // failing receiver can be found.
        Assert.Contains(_f.World.LogLines(), l => l.Contains("InvalidOperationException") && l.Contains("Thrower"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The root has the body but no collider, and the child has the collider but no body. Moving
    /// the root carries the child into the zone.
    /// </summary>
    [Fact]
    public void Compound_body_child_collider_reports_to_its_object_and_the_bodys_object()
    {
        var root = _f.Object("Root", new Vector3(5f, 0f, 0f));
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var rootLog = root.AddComponent<ContactLog>();
        var child = _f.Object("Child", new Vector3(5f, 0f, 0f), root.Transform);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        var childLog = child.AddComponent<ContactLog>();
        var zone = _f.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).GameObject.AddComponent<ContactLog>();

        root.Transform.Position = Vector3.Zero;
        _f.Step();
        Assert.Equal(new[] { "TriggerEnter:Zone" }, childLog.Lines);
        Assert.Equal(new[] { "TriggerEnter:Zone" }, rootLog.Lines);
        // The other side gets a single message, and it names the collider's object, not the
        // body's.
        Assert.Equal(new[] { "TriggerEnter:Child" }, zone.Lines);
        Assert.Same(body, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// The ball's lowest point starts at y 0.2, so it falls first and then rests. A contact that
    /// flickered while resting would show as a second Enter or as an Exit.
    /// </summary>
    [Fact]
    public void Dynamic_body_resting_on_the_ground_keeps_one_collision_contact()
    {
        var ground = _f.Ground().GameObject.AddComponent<ContactLog>();
        var ball = _f.Sphere("Ball", new Vector3(0f, 0.7f, 0f), 0.5f);
        PhysicsFixture.Body(ball);
        _f.Step(100);
        Assert.Equal(1, ground.Count("CollisionEnter:Ball"));
        Assert.Equal(0, ground.Count("CollisionExit:Ball"));
        Assert.Equal("CollisionStay:Ball", ground.Lines[^1]);
    }

    /// <summary>
    /// The target covers z 4.95 to 5.05. The bullet, of radius 0.1, stops at z 3 and z 6 and
    /// overlaps it at neither, so only a test along the path between two steps can find the
    /// contact.
    /// </summary>
    [Fact]
    public void Fast_projectile_meets_a_thin_trigger_it_passed_within_one_step()
    {
        var target = _f.Box("Target", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.1f), trigger: true).GameObject.AddComponent<ContactLog>();
        var bullet = PhysicsFixture.Body(_f.Sphere("Bullet", Vector3.Zero, 0.1f, trigger: true), kinematic: true);
        _f.Step();
        bullet.Transform.Position = new Vector3(0f, 0f, 3f);
        _f.Step();
        bullet.Transform.Position = new Vector3(0f, 0f, 6f);
        _f.Step();
        bullet.Transform.Position = new Vector3(0f, 0f, 9f);
        _f.Step();
        // The move on to z 9 leaves the target behind, so one Enter and one Exit are due, with no
        // Stay between them.
        Assert.Equal(new[] { "TriggerEnter:Bullet", "TriggerExit:Bullet" }, target.Lines);
    }

    /// <summary>An enemy stands on a kinematic body of its own; which of the two was made first must not matter.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fast_projectile_meets_a_thin_target_on_a_body_of_its_own_it_passed_within_one_step(bool targetFirst)
    {
        // Covers z 4.7 to 5.3. The bullet's front reaches 4.6 when it stands at z 4.5 and its back
        // is at 5.9 when it stands at z 6, so no stop overlaps the target.
        BoxCollider MakeTarget() => _f.Box("Target", new Vector3(0f, 0f, 5f), new Vector3(0.6f, 2f, 0.6f));
        var target = targetFirst ? MakeTarget() : null;
        var bullet = PhysicsFixture.Body(_f.Sphere("Bullet", Vector3.Zero, 0.1f, trigger: true), kinematic: true);
        // Creates the target now if it was not made before the bullet. Only the colliders change
        // order; the target's body is added after the bullet's in both cases.
        target ??= MakeTarget();
        PhysicsFixture.Body(target, kinematic: true);
        var log = target.GameObject.AddComponent<ContactLog>();
        _f.Step();
        foreach (float z in new[] { 1.5f, 3f, 4.5f, 6f, 7.5f })
        {
            bullet.Transform.Position = new Vector3(0f, 0f, z);
            // One step per position, so each move of 1.5 is a separate path to test.
            _f.Step();
        }
        Assert.Equal(new[] { "TriggerEnter:Bullet", "TriggerExit:Bullet" }, log.Lines);
    }

    /// <summary>
    /// Once the body is gone, a static collider overlaps a static trigger, a pair that sends
    /// nothing. The contact that was running closes with one Exit, unlike when the collider itself
    /// leaves the world.
    /// </summary>
    [Fact]
    public void Destroying_the_body_leaves_its_collider_static_without_messages_against_static_triggers()
    {
        var zone = _f.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).GameObject.AddComponent<ContactLog>();
        var body = PhysicsFixture.Body(_f.Sphere("Piece", Vector3.Zero, 0.5f), gravity: false);
        _f.Step(2);
        // Destroys the Rigidbody component only, so the object and its collider stay. The frame
        // step after it carries the destruction out before the log is cleared.
        _f.World.Destroy(body);
        _f.World.Step(0f);
        zone.Clear();
        _f.Step(3);
        Assert.Null(body.GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "TriggerExit:Piece" }, zone.Lines);
    }

    /// <summary>
    /// Uses a plain world and its frame step instead of the fixture, because the order of
    /// FixedUpdate and contact delivery belongs to the frame loop. Both objects stay at the default
    /// position and so overlap from the start.
    /// </summary>
    [Fact]
    public void Frame_loop_delivers_contacts_after_fixed_update()
    {
        var world = TestWorld.Create();
        var zone = world.CreateObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var order = new List<string>();
        zone.AddComponent<OrderProbe>().Order = order;
        var mover = world.CreateObject("Mover");
        mover.AddComponent<SphereCollider>();
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        // Each call must run exactly one fixed step; none or two would change the list.
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "Enter", "FixedUpdate", "Stay" }, order);
    }

    private sealed class OrderProbe : Component
    {
        /// <summary>
        /// The test replaces this list with its own before the first step, so that it can read the
        /// calls afterwards.
        /// </summary>
        public List<string> Order = new();
        protected override void FixedUpdate() => Order.Add("FixedUpdate");
        protected override void OnTriggerEnter(Collider other) => Order.Add("Enter");
        protected override void OnTriggerStay(Collider other) => Order.Add("Stay");
    }
}
