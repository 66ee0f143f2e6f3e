/*
 * Checks when animation events call methods on the components beside an Animator. Each test gives
 * the shared animator a one-state controller through Use, steps the world by fixed amounts and
 * counts the calls in two receiver components. An event is found by its method name, so renaming a
 * receiver method means changing the strings in the clips too.
 */
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Engine.Tests.Animation;

public class AnimationEventTests
{
    private readonly World _world = TestWorld.Create();
    private readonly Animator _animator;
    private readonly Receiver _receiver;
    private readonly OtherReceiver _other;

    public AnimationEventTests()
    {
        var go = _world.CreateObject("Model");
        _animator = go.AddComponent<Animator>();
        _receiver = go.AddComponent<Receiver>();
        _other = go.AddComponent<OtherReceiver>();
    }

    /// <summary>
    /// The first state added is the one that plays, so assigning the controller is enough to start
    /// the clip on the next step.
    /// </summary>
    private void Use(AnimationClip clip)
    {
        var c = new AnimatorController("Events");
        c.AddState("Play", clip);
        _animator.Controller = c;
    }

    public sealed class Receiver : Component
    {
        public int Hits;
        public int Steps;
        public void PlayerHit() => Hits++;
        public void Step() => Steps++;
    }

    /// <summary>
    /// Shares only PlayerHit with Receiver, so a hit counted here shows that the call did not stop
    /// at the first component that has the method.
    /// </summary>
    public sealed class OtherReceiver : Component
    {
        public int Hits;
        public void PlayerHit() => Hits++;
    }

    [Fact]
    public void Event_between_two_frames_fires_once_on_every_component_that_has_it()
    {
        // The clip time goes 0.3, 0.6, 0.9, 1.2. The event at 0.5 lies between the first two
        // steps, and the last step runs past the end of a clip that does not loop, so the count
        // must stay at 1.
        Use(new AnimationClip("Strike", 1f, false).AddEvent(0.5f, "PlayerHit"));
        _world.Step(0.3f);
        Assert.Equal(0, _receiver.Hits);
        _world.Step(0.3f);
        Assert.Equal(1, _receiver.Hits);
        Assert.Equal(1, _other.Hits);
        _world.Step(0.3f);
        _world.Step(0.3f);
        Assert.Equal(1, _receiver.Hits);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 8, 4)]
    [InlineData(0.1f, 0.3f, 3, 9)]
    [InlineData(1f, 0.3f, 1, 0)]
    public void Looping_event_fires_once_per_pass_even_when_a_frame_skips_passes(float length, float frame, int frames, int expected)
    {
        // The event sits in the middle of each pass. Eight frames of 0.25 s make 2 s, four passes
        // of a 0.5 s clip; three frames of 0.3 s make nine passes of a 0.1 s clip, three in each
        // frame; one 0.3 s frame does not reach 0.5 s.
        Use(new AnimationClip("Run", length, true).AddEvent(length * 0.5f, "Step"));
        for (int i = 0; i < frames; i++) _world.Step(frame);
        Assert.Equal(expected, _receiver.Steps);
    }

    [Fact]
    public void Event_at_the_start_fires_on_entry()
    {
        Use(new AnimationClip("Run", 1f, true).AddEvent(0f, "Step"));
        _world.Step(0.1f);
        Assert.Equal(1, _receiver.Steps);
        _world.Step(0.1f);
        Assert.Equal(1, _receiver.Steps);
    }

    [Fact]
    public void Zero_speed_freezes_time_events_and_pose()
    {
        // The bone needs a name the Strike clip animates, or its rotation would never change and
        // the last assertion would fail.
        var rig = _world.CreateObject("ArmR", _animator.Transform);
        Use(AnimationLibrary.Strike().AddEvent(0.36f, "PlayerHit"));
        _world.Step(0.1f);
        _animator.Speed = 0f;
        var pose = rig.Transform.LocalRotation;
        float time = _animator.NormalizedTime;
        // Ten frames of 0.1 s would pass the event at 0.36 s if time still ran at speed 0.
        for (int i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.Equal(0, _receiver.Hits);
        Assert.Equal(time, _animator.NormalizedTime);
        Assert.Equal(pose, rig.Transform.LocalRotation);
        _animator.Speed = 1f;
        // Time goes on from 0.1 s, so three more frames reach 0.4 s and cross the event once.
        for (int i = 0; i < 3; i++) _world.Step(0.1f);
        Assert.Equal(1, _receiver.Hits);
        Assert.NotEqual(pose, rig.Transform.LocalRotation);
    }

    [Fact]
    public void No_events_while_the_object_is_inactive()
    {
        Use(new AnimationClip("Run", 0.2f, true).AddEvent(0.1f, "Step"));
        _animator.GameObject.SetActive(false);
        for (int i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.Equal(0, _receiver.Steps);
    }

    [Fact]
    public void Event_without_receiver_is_reported_once()
    {
        Use(new AnimationClip("Run", 0.2f, true).AddEvent(0.1f, "DropBomb"));
        // One second covers about five passes of the 0.2 s clip, so the event comes up repeatedly
        // but may be logged only once.
        for (int i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.Single(_world.LogLines(), l => l.Contains("'DropBomb'") && l.Contains("no receiver"));
    }
}
