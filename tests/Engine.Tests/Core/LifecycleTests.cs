/*
 * Checks the order and timing of component callbacks, of activation and destruction, and of
 * physics steps within a frame. Most tests build objects through Make, whose probes write to the
 * shared _calls list, then run frames by hand and compare that list. Callbacks raised by
 * activation come inside the SetActive call, while Start and the update passes need a frame and
 * destruction waits for the frame's end. That is why the tests clear or read the list at chosen
 * points between the steps.
 */
namespace Bridgeshot.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly World _world = TestWorld.Create();
    private readonly List<string> _calls = new();

    /// <summary>
    /// The object is switched off before the probe is added, so that Awake cannot run until Calls
    /// and Label are set. The caller has to activate it; until then nothing is recorded.
    /// </summary>
    private Probe Make(string label, Transform? parent = null)
    {
        var go = _world.CreateObject(label, parent);
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Calls = _calls;
        p.Label = label;
        return p;
    }

    private static void Frame(World w) => w.Step(1f / 60f);

    /// <summary>
    /// A frame of 1/60 s is shorter than the 0.02 s physics step, yet the first frame still runs
    /// one FixedUpdate.
    /// </summary>
    [Fact]
    public void First_frame_runs_awake_enable_then_start_then_one_fixed_step_before_update()
    {
        var a = Make("A");
        a.GameObject.SetActive(true);
        Frame(_world);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, _calls);
    }

    /// <summary>
    /// The copy appears after this frame's physics and while the Update pass is running, so it
    /// misses both, but Start and LateUpdate still reach it before the frame ends.
    /// </summary>
    [Fact]
    public void Object_spawned_during_update_wakes_inside_the_call_starts_before_frame_ends_and_updates_next_frame()
    {
        var template = new GameObject("T");
        var tp = template.AddComponent<Probe>();
        tp.Label = "T";
        var spawner = _world.CreateObject("S").AddComponent<Spawner>();
        spawner.Template = template;
        spawner.Calls = _calls;
        Frame(_world);
        Assert.Equal(new[] { "spawn-begin", "T.Awake", "T.OnEnable", "spawn-end", "T.Start", "T.LateUpdate" }, _calls);
        _calls.Clear();
        spawner.Template = null;
        Frame(_world);
        Assert.Contains("T.Update", _calls);
    }

    private sealed class Spawner : Component
    {
        public GameObject? Template;
        public List<string> Calls = new();

        protected override void Update()
        {
            if (Template is null) return;
            Calls.Add("spawn-begin");
            var copy = Instantiate(Template).GetComponent<Probe>()!;
            // The copy has its own list (lists are copied): what it recorded so far happened inside Instantiate.
            copy.Calls.ForEach(Calls.Add);
            Calls.Add("spawn-end");
            copy.Calls = Calls;
            // Clearing the template makes this a single spawn; otherwise the next frame would add
            // another copy and its calls.
            Template = null;
        }
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. On destroying a parent, the
    /// whole tree gets OnDisable before any object in it gets OnDestroy.
    /// </summary>
    public static TheoryData<string, string[]> Transitions => new()
    {
        { "disable component", new[] { "A.OnDisable" } },
        { "deactivate parent", new[] { "A.OnDisable", "B.OnDisable" } },
        { "destroy parent", new[] { "A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy" } },
        { "destroy component", new[] { "A.OnDisable", "A.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transitions_raise_callbacks_in_order(string action, string[] expected)
    {
        var a = Make("A");
        var b = Make("B", a.Transform);
        // B is switched on first but stays asleep under the inactive A, so activating A wakes
        // both.
        b.GameObject.SetActive(true);
        a.GameObject.SetActive(true);
        Frame(_world);
        _calls.Clear();

        switch (action)
        {
            case "disable component": a.Enabled = false; break;
            case "deactivate parent": a.GameObject.SetActive(false); break;
            case "destroy parent": _world.Destroy(a.GameObject); break;
            case "destroy component": _world.Destroy(a); break;
        }
        // Destroy only marks its target, so no callback may be heard before the frame that
        // follows.
        if (action.StartsWith("destroy")) Assert.Empty(_calls);
        Frame(_world);
        // The filter drops the ordinary update calls of that frame, which some of the actions let
        // through and others do not.
        Assert.Equal(expected, _calls.Where(c => c.Contains("Disable") || c.Contains("Destroy")));
    }

    [Fact]
    public void Destroyed_object_stays_present_until_frame_end_then_tests_absent()
    {
        var a = Make("A");
        a.GameObject.SetActive(true);
        Frame(_world);
        _world.Destroy(a.GameObject);
        Assert.True(a.GameObject);
        Frame(_world);
        Assert.False(a.GameObject);
        // The variable still refers to the probe, so this relies on the engine's own == treating a
        // destroyed component as null. Assert.Null would look at the plain reference and fail.
        Assert.True(a == null);
        Assert.Null(_world.FindObjectOfType<Probe>());
    }

    // The list is closed up from the first destroyed object found from its end: objects destroyed far apart
    // and a parent with its child must all leave it, and only they.
    [Fact]
    public void Destroyed_objects_leave_the_object_list_at_frame_end_and_the_rest_keep_their_order()
    {
        var world = TestWorld.Create();
        var objects = "ABCDEFG".Select(c => world.CreateObject(c.ToString())).ToList();
        var child = world.CreateObject("D1", objects[3].Transform);
        Frame(world);

        // The first, a middle and the last of the seven go together. D1 was created after G, so it
        // sits behind it in the list and must leave because its parent D does.
        world.Destroy(objects[0]);
        world.Destroy(objects[3]);
        world.Destroy(objects[6]);
        Frame(world);
        Assert.Equal(["B", "C", "E", "F"], world.Objects.Select(o => o.Name));
        Assert.False(child);

        world.Destroy(objects[1]);
        world.Destroy(objects[5]);
        Frame(world);
        Assert.Equal(["C", "E"], world.Objects.Select(o => o.Name));
    }

    private sealed class Ticker : Component
    {
        public readonly List<string> Calls = new();
        public bool Throws;

        protected override void FixedUpdate() => Tick("fixed");
        protected override void Update() => Tick("update");
        protected override void LateUpdate() => Tick("late");

        /// <summary>
        /// Throws is read on each call and before anything is recorded, so a broken pass leaves no
        /// mark, and a test can mend the ticker between frames.
        /// </summary>
        private void Tick(string pass)
        {
            if (Throws) throw new InvalidOperationException($"{Name} broke in {pass}");
            Calls.Add(pass);
        }
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_every_other_component_still_gets_its_call()
    {
        var world = TestWorld.Create();
        var tickers = "ABC".Select(n => world.CreateObject(n.ToString()).AddComponent<Ticker>()).ToList();
        tickers[1].Throws = true;
        tickers[2].Throws = true;
        // A frame of one fixed step each time: every pass runs once a frame.
        world.Step(world.Time.FixedDeltaTime);
        tickers[2].Throws = false;
        world.Step(world.Time.FixedDeltaTime);

        Assert.Equal(["fixed", "update", "late", "fixed", "update", "late"], tickers[0].Calls);
        Assert.Empty(tickers[1].Calls);
        Assert.Equal(["fixed", "update", "late"], tickers[2].Calls);
        var errors = world.LogLines().Where(l => l.Contains("InvalidOperationException")).ToList();
        // Two tickers fail in all three passes of the first frame, which makes 6 errors, and one
        // fails in the second, which makes 3 more. A failed callback is therefore tried again and
        // logged each time.
        Assert.Equal(3 * 2 + 3, errors.Count);
        Assert.Contains(errors, l => l.Contains("Ticker on 'C'") && l.Contains("C broke in late"));
    }

    // Activation in the hierarchy is kept between changes: each way of changing it must show at once.
    [Fact]
    public void Activation_in_the_hierarchy_follows_every_change_of_activation_and_parent()
    {
        var world = TestWorld.Create();
        var top = world.CreateObject("Top");
        var off = world.CreateObject("Off");
        off.SetActive(false);
        var child = world.CreateObject("Child", top.Transform);
        var leaf = world.CreateObject("Leaf", child.Transform);
        Assert.True(leaf.ActiveInHierarchy);

        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        top.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        child.Transform.SetParent(off.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        // Child is inactive only because of its parent Off; its own flag is still on. The copy
        // must go by that flag and its new parent Top, and not take over the state kept for the
        // original.
        var copy = world.Instantiate(child, top.Transform);
        Assert.True(copy.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        child.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);

        // Templates live in no world, and a template's new parent is told to none.
        var template = new GameObject("Template");
        var part = new GameObject("Part");
        Assert.True(part.ActiveInHierarchy);
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        part.Transform.SetParent(hidden.Transform);
        Assert.False(part.ActiveInHierarchy);
        part.Transform.SetParent(template.Transform);
        Assert.True(part.ActiveInHierarchy);
    }

    [Fact]
    public void Delayed_destroy_goes_at_the_end_of_the_first_frame_whose_time_passed_it()
    {
        var a = Make("A");
        a.GameObject.SetActive(true);
        _world.Step(0.1f);
        _world.Destroy(a.GameObject, 0.25f);
        // The first frame ran at time 0, so the object is due at 0.25 s. The next frames are at
        // 0.1 and 0.2 s, where it stays, and the one at 0.3 s removes it.
        _world.Step(0.1f);
        _world.Step(0.1f);
        Assert.True(a);
        _world.Step(0.1f);
        Assert.False(a);
    }

    [Fact]
    public void Child_activated_under_inactive_parent_waits_for_parent()
    {
        var a = Make("A");
        var b = Make("B", a.Transform);
        b.GameObject.SetActive(true);
        Assert.Empty(_calls);
        a.GameObject.SetActive(true);
        // Parents wake before their children, and each object is finished with Awake and OnEnable
        // before the next begins. Start is missing because no frame has run.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, _calls);
    }

    /// <summary>
    /// Awake depends on the object being active, while OnEnable, Start and the update calls also
    /// need the component to be enabled.
    /// </summary>
    [Fact]
    public void Disabled_component_still_awakens_but_never_starts()
    {
        var a = Make("A");
        a.Enabled = false;
        a.GameObject.SetActive(true);
        Frame(_world);
        Assert.Equal(new[] { "A.Awake" }, _calls);
    }

    /// <summary>
    /// The first frame is at time 0 and runs one step whatever its length. With 0.05 s frames the
    /// next ones reach 0.05, 0.10 and 0.15 s, which pass 2, 3 and 2 multiples of 0.02 s. A 2 s
    /// frame would need 100 steps, but the time a frame may add is limited: 16 + 17 + 17 = 50 steps
    /// are 1 s over three frames, about a third of a second each.
    /// </summary>
    [Theory]
    [InlineData(0.05f, new[] { 1, 2, 3, 2 })]
    [InlineData(0.015625f, new[] { 1, 0, 1, 1 })]
    [InlineData(2f, new[] { 1, 16, 17, 17 })]
    public void Physics_steps_per_frame_follow_the_accumulator(float frameDelta, int[] expectedSteps)
    {
        var counter = _world.CreateObject("C").AddComponent<StepCounter>();
        var seen = new List<int>();
        foreach (var _ in expectedSteps)
        {
            counter.Steps = 0;
            _world.Step(frameDelta);
            seen.Add(counter.Steps);
        }
        Assert.Equal(expectedSteps, seen);
    }

    /// <summary>
    /// Steps is set back to zero by the test before each frame, so it counts one frame at a time.
    /// DeltaInStep keeps the value of the latest step.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float DeltaInStep;
        protected override void FixedUpdate()
        {
            Steps++;
            DeltaInStep = Time.DeltaTime;
        }
    }

    [Fact]
    public void Delta_time_inside_physics_step_is_the_step_length()
    {
        var counter = _world.CreateObject("C").AddComponent<StepCounter>();
        // The frame length differs from the step length on purpose: with equal values the test
        // could not tell which of them Time.DeltaTime gave.
        _world.Step(0.05f);
        Assert.Equal(0.02f, counter.DeltaInStep);
    }
}
