/*
 * Checks what World.Instantiate copies from a template and when the copy comes to life. Templates
 * are built with new GameObject and so belong to no world, while copies are made inside one. The
 * tests wire components to objects inside and outside the template, then compare by identity to
 * see which references were redirected into the copy. One test nests a copy inside another to show
 * that the two do not mix up their references.
 */
namespace Bridgeshot.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// A plain object held by a component. The copy must get a Slot of its own, with Point
    /// redirected like a direct field; a shared Slot would let a change in the copy reach the
    /// template.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public Transform? Point;
        public int Count;
    }

    private sealed class Wiring : Component
    {
        public Transform? Inner;
        public GameObject? Outer;
        public List<Component> Mixed = new();
        public Slot[] Slots = Array.Empty<Slot>();
        public int Value;
        /// <summary>
        /// Listeners must not come along with a copy, or the template's handlers would also fire
        /// for each copy. HasListener exists because an event can be tested for null only inside
        /// its own class.
        /// </summary>
        public event Action? Fired;
        public bool HasListener => Fired is not null;
    }

    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_outside_ones_stay()
    {
        var world = TestWorld.Create();
        var outside = world.CreateObject("Outside");
        var template = new GameObject("Enemy");
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(template.Transform);
        var wiring = template.AddComponent<Wiring>();
        wiring.Inner = muzzle.Transform;
        wiring.Outer = outside;
        wiring.Mixed = new List<Component> { muzzle.Transform, outside.Transform };
        wiring.Slots = new[] { new Slot { Point = muzzle.Transform, Count = 3 } };
        wiring.Value = 7;
        wiring.Fired += () => { };

        var copy = world.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var cw = copy.GetComponent<Wiring>()!;
        var copyMuzzle = copy.Transform.Find("Muzzle")!;

        Assert.Equal("Enemy(Clone)", copy.Name);
        Assert.Same(copyMuzzle, cw.Inner);
        Assert.Same(outside, cw.Outer);
        Assert.Same(copyMuzzle, cw.Mixed[0]);
        Assert.Same(outside.Transform, cw.Mixed[1]);
        Assert.NotSame(wiring.Mixed, cw.Mixed);
        Assert.Same(copyMuzzle, cw.Slots[0].Point);
        Assert.NotSame(wiring.Slots[0], cw.Slots[0]);
        Assert.Equal(3, cw.Slots[0].Count);
        Assert.Equal(7, cw.Value);
        Assert.False(cw.HasListener);
        // Redirecting must write to the copy alone: the template still points at its own muzzle,
        // so it can be copied again.
        Assert.Same(muzzle.Transform, wiring.Inner);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
    }

    private sealed class Spawner : Component
    {
        public GameObject? Spawns;
        public Transform? Inner;
        public GameObject? Spawned;

        /// <summary>
        /// Awake runs inside Instantiate, so this inner call starts and ends while the outer one is
        /// still under way. The shot's own Spawner has no Spawns, which ends the chain after one
        /// level.
        /// </summary>
        protected override void Awake()
        {
            if (Spawns is not null) Spawned = World.Instantiate(Spawns);
        }
    }

    /// <summary>A copy waking up spawns another copy before the first spawn has handed its result back.</summary>
    [Fact]
    public void A_copy_that_spawns_a_copy_as_it_wakes_gets_its_own_references_and_is_the_one_returned()
    {
        var world = TestWorld.Create();
        var shot = new GameObject("Shot");
        var shotTip = new GameObject("Tip");
        shotTip.Transform.SetParent(shot.Transform);
        shot.AddComponent<Spawner>().Inner = shotTip.Transform;
        var gun = new GameObject("Gun");
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform);
        var spawner = gun.AddComponent<Spawner>();
        spawner.Spawns = shot;
        spawner.Inner = muzzle.Transform;

        // The second round shows that the nested copy of the first left nothing behind that would
        // send references to the wrong objects.
        for (int round = 0; round < 2; round++)
        {
            var copy = world.Instantiate(spawner);
            Assert.NotSame(spawner, copy);
            Assert.Same(copy.Transform.Find("Muzzle"), copy.Inner);
            var spawned = copy.Spawned!.GetComponent<Spawner>()!;
            Assert.Equal("Shot(Clone)", spawned.GameObject.Name);
            Assert.Same(spawned.Transform.Find("Tip"), spawned.Inner);
        }
    }

    [Fact]
    public void Templates_never_run_and_copies_of_inactive_templates_stay_asleep()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var template = new GameObject("T");
        var probe = template.AddComponent<Probe>();
        probe.Label = "T";
        // The template is still active here, so its silence comes from being in no world and not
        // from being switched off.
        world.Step(0.02f);
        template.SetActive(false);
        var copy = world.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetComponent<Probe>()!.Calls.Any());
        Assert.Empty(probe.Calls);
    }
}
