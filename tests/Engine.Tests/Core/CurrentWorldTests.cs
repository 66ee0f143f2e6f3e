/*
 * Checks which world World.Current gives while frames run, between them and on another thread.
 * Creating a world makes it current on the creating thread; Step makes its own world current for
 * the frame and then puts back the one it found. A small component records World.Current from
 * inside Update, where game code would read it, and can run an action there to nest one frame in
 * another.
 */
namespace Bridgeshot.Engine.Tests.Core;

/// <summary>The world a thread runs: what class-wide names of game code resolve through.</summary>
public class CurrentWorldTests
{
    private sealed class SeesCurrent : Component
    {
        public World? Seen;
        public Action? During;

        protected override void Update()
        {
            // Seen is taken before During runs, so it shows what the frame itself set up and not
            // what a nested frame left behind.
            Seen = World.Current;
            During?.Invoke();
        }
    }

    private static SeesCurrent Watch(World world) => world.CreateObject("watch").AddComponent<SeesCurrent>();

    [Fact]
    public void A_frame_runs_in_its_own_world_and_hands_the_thread_back_to_the_world_it_found()
    {
        var first = TestWorld.Create();
        var second = TestWorld.Create();
        Assert.Same(second, World.Current);
        var inFirst = Watch(first);
        var inSecond = Watch(second);

        first.Step(1f / 60f);
        Assert.Same(first, inFirst.Seen);
        Assert.Same(second, World.Current);

        // A world stepped inside another's frame (a tool playing a level from a scene) gives the thread back.
        World? afterNested = null;
        inFirst.During = () =>
        {
            second.Step(1f / 60f);
            afterNested = World.Current;
        };
        first.Step(1f / 60f);
        Assert.Same(second, inSecond.Seen);
        Assert.Same(first, afterNested);
    }

    [Fact]
    public void A_world_made_on_another_thread_is_not_current_here()
    {
        var here = TestWorld.Create();
        World? there = null, currentThere = null;
        var thread = new Thread(() =>
        {
            there = TestWorld.Create();
            Watch(there);
            there.Step(1f / 60f);
            currentThere = World.Current;
        });
        thread.Start();
        // Join makes sure both variables are written before they are read here.
        thread.Join();

        Assert.Same(there, currentThere);
        Assert.Same(here, World.Current);
    }
}
