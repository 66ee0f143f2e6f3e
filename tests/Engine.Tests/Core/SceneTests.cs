/*
 * Checks how a world swaps scenes and in what order it wakes their objects. Each test registers
 * builder callbacks, asks for a load and then calls Step, because the swap waits for the next
 * frame. The components note what they saw or which callbacks ran, so the order can be asserted
 * once the step is over.
 */
namespace Bridgeshot.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The builder sets Partner only after AddComponent has returned for both objects, so a true
    /// PartnerSeenInAwake proves that Awake waited for the builder to finish.
    /// </summary>
    private sealed class Wired : Component
    {
        public Wired? Partner;
        public bool PartnerSeenInAwake;
        protected override void Awake() => PartnerSeenInAwake = Partner is not null;
    }

    [Fact]
    public void Load_replaces_scene_at_frame_boundary_keeping_persistent_objects()
    {
        var world = TestWorld.Create();
        Wired? first = null, second = null;
        world.Scenes.Register("A", w =>
        {
            first = w.CreateObject("a").AddComponent<Wired>();
            second = w.CreateObject("b").AddComponent<Wired>();
            first.Partner = second;
        });
        world.Scenes.Register("B", w => w.CreateObject("only-in-b"));
        var service = world.CreateObject("service");
        world.DontDestroyOnLoad(service);

        world.Scenes.LoadScene("A");
        world.Step(1f / 60f);
        Assert.True(first!.PartnerSeenInAwake);
        Assert.Equal("A", world.Scenes.ActiveSceneName);

        // Indices follow registration order, so 1 is B. The request alone destroys nothing: first
        // converts to true until the step and to false after it, though the reference itself never
        // becomes null.
        world.Scenes.LoadScene(1);
        Assert.True(first);
        world.Step(1f / 60f);
        Assert.False(first);
        Assert.True(service);
        Assert.NotNull(world.Find("only-in-b"));
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Unknown_scene_logs_one_line_and_the_current_scene_stays()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("A", w => w.CreateObject("a"));
        world.Scenes.LoadScene("A");
        world.Step(1f / 60f);
        // The return value reports the refusal at once; the step after it shows that no swap was
        // left queued.
        Assert.False(world.Scenes.LoadScene("Level 99"));
        world.Step(1f / 60f);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("a"));
        Assert.Single(world.LogLines(), l => l.Contains("'Level 99'") && l.Contains("staying in 'A'"));
    }

    [Fact]
    public void Scene_objects_all_wake_before_any_start_and_all_start_before_any_update()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        world.Scenes.Register("A", w =>
        {
            foreach (var label in new[] { "P", "Q" })
            {
                var probe = w.CreateObject(label).AddComponent<Probe>();
                probe.Label = label;
                probe.Calls = calls;
            }
        });
        world.Scenes.LoadScene("A");
        world.Step(1f / 60f);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "Q.Awake", "Q.OnEnable", "P.Start", "Q.Start",
            "P.FixedUpdate", "Q.FixedUpdate", "P.Update", "Q.Update", "P.LateUpdate", "Q.LateUpdate" }, calls);

        calls.Clear();
        world.Scenes.LoadScene("A");
        world.Step(1f / 60f);
        // Only the first four calls are compared, because the rebuilt probes write to the same
        // list once the old ones are gone.
        Assert.Equal(new[] { "P.OnDisable", "P.OnDestroy", "Q.OnDisable", "Q.OnDestroy" }, calls.Take(4));
    }
}
