/*
 * Checks the state machine of an Animator: its transitions, triggers, exit times, parameter
 * defaults and resets. The constructor builds one controller with five states that most tests
 * share, and Frame advances the world in steps of 1/60 s. Parameters are set between frames and
 * take effect when the next frame evaluates the transitions, whereas Play switches the state at
 * once. Changing a state, parameter or transition in the constructor can therefore affect several
 * tests.
 */
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    private readonly World _world = TestWorld.Create();
    private readonly Animator _animator;

    public AnimatorStateMachineTests()
    {
        var c = new AnimatorController("Runner").AddBool("run").AddTrigger("death").AddTrigger("hit").AddFloat("speed").AddInt("mode");
        // The first state added is the default one; the start and deactivation tests rely on Idle
        // coming first.
        var idle = c.AddState("Idle", AnimationLibrary.Idle());
        var run = c.AddState("Run", AnimationLibrary.Run());
        var strike = c.AddState("Strike", AnimationLibrary.Strike());
        var dash = c.AddState("Dash", AnimationLibrary.Run());
        var death = c.AddState("Death", AnimationLibrary.Death());
        idle.AddTransition(run).When("run");
        run.AddTransition(idle).WhenNot("run");
        run.AddTransition(strike).When("hit");
        strike.AddTransition(run).AfterExitTime(1f);
        // Chained conditions are joined by "and". This one and the way back below are both strict,
        // so a speed of exactly 5 triggers neither and the current state is kept.
        run.AddTransition(dash).WhenGreater("speed", 5f).WhenEquals("mode", 2);
        dash.AddTransition(run).WhenLess("speed", 5f);
        c.AddAnyStateTransition(death).When("death");
        _animator = _world.CreateObject("Model").AddComponent<Animator>();
        _animator.Controller = c;
    }

    private void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) _world.Step(1f / 60f);
    }

    [Fact]
    public void Starts_in_the_default_state_with_parameter_defaults()
    {
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.False(_animator.GetBool("run"));
        Assert.Equal(0f, _animator.GetFloat("speed"));
    }

    [Fact]
    public void Death_trigger_leaves_any_state_once_and_is_consumed()
    {
        _animator.SetBool("run", true);
        Frame();
        Assert.Equal("Run", _animator.CurrentStateName);

        _animator.SetTrigger("death");
        Frame();
        Assert.True(_animator.IsInState("Death"));
        Assert.False(_animator.IsTriggerSet("death"));

        // Death does not lead to itself through the any-state transition. The trigger therefore
        // stays set, and the clip time runs on over three frames instead of starting again.
        _animator.SetTrigger("death");
        Frame(3);
        Assert.True(_animator.IsInState("Death"));
        Assert.True(_animator.NormalizedTime > 0.04f);
        Assert.True(_animator.IsTriggerSet("death"));
    }

    [Fact]
    public void Trigger_stays_set_until_a_transition_uses_it()
    {
        // No transition out of Idle asks for "hit", so five frames pass without using it up.
        _animator.SetTrigger("hit");
        Frame(5);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.True(_animator.IsTriggerSet("hit"));

        _animator.SetBool("run", true);
        // Only one transition is taken per frame. Both conditions hold already, but this frame
        // goes from Idle to Run and the next one from Run to Strike.
        Frame();
        Assert.Equal("Run", _animator.CurrentStateName);
        Frame();
        Assert.Equal("Strike", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("hit"));

        _animator.ResetTrigger("hit");
        // Sixty frames are one second, enough for Strike to end and hand back to Run. With the
        // trigger cleared, Run does not strike again.
        Frame(60);
        Assert.Equal("Run", _animator.CurrentStateName);
    }

    [Fact]
    public void Float_and_int_conditions_must_all_hold()
    {
        _animator.SetBool("run", true);
        _animator.Play("Run");
        _animator.SetFloat("speed", 6f);
        // The speed condition holds, but "mode" still has its default, so the state must not
        // change yet.
        Frame();
        Assert.Equal("Run", _animator.CurrentStateName);
        _animator.SetInteger("mode", 2);
        Frame();
        Assert.Equal("Dash", _animator.CurrentStateName);
        // Exactly 5 is not less than 5, so Dash holds; 4.9 below then lets it go.
        _animator.SetFloat("speed", 5f);
        Frame();
        Assert.Equal("Dash", _animator.CurrentStateName);
        _animator.SetFloat("speed", 4.9f);
        Frame();
        Assert.Equal("Run", _animator.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_at_once_and_an_unknown_state_is_reported_once()
    {
        Frame();
        _animator.Play("Death");
        Assert.Equal("Death", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.NormalizedTime);

        _animator.Play("Fly");
        // The second identical call must add no log line. The unknown state also has to leave the
        // current one alone.
        _animator.Play("Fly");
        _animator.SetBool("jump", true);
        Assert.Equal("Death", _animator.CurrentStateName);
        var lines = _world.LogLines();
        Assert.Single(lines, l => l.Contains("state 'Fly'"));
        Assert.Single(lines, l => l.Contains("parameter 'jump'"));
    }

    [Fact]
    public void Exit_time_waits_for_the_end_of_the_clip()
    {
        _animator.SetBool("run", true);
        _animator.Play("Strike");
        // Forty frames are about 0.67 s and must fall before the end of Strike; the fifteen after
        // them bring it to about 0.92 s, which must lie past it. A change to the clip's length can
        // break either check.
        Frame(40);
        Assert.Equal("Strike", _animator.CurrentStateName);
        Frame(15);
        Assert.Equal("Run", _animator.CurrentStateName);
    }

    [Fact]
    public void Deactivation_returns_to_the_default_state_and_parameters()
    {
        _animator.SetBool("run", true);
        Frame();
        // No frame runs between off and on, so the reset has to come from the switching itself,
        // not from an update.
        _animator.GameObject.SetActive(false);
        _animator.GameObject.SetActive(true);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.False(_animator.GetBool("run"));
    }

    [Fact]
    public void Spawned_copies_share_the_controller_but_not_its_state()
    {
        var template = new GameObject("Runner");
        var original = template.AddComponent<Animator>();
        original.Controller = _animator.Controller;
        // Setting an unknown parameter on the template must neither throw nor stop the copies from
        // working.
        original.SetBool("no such parameter", true);
        var a = _world.Instantiate(template).GetComponent<Animator>()!;
        var b = _world.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("run", true);
        a.SetTrigger("death");
        // One frame is enough for the first copy to reach Death straight from Idle, while the
        // second sees neither the bool nor the trigger.
        Frame();
        Assert.Equal("Death", a.CurrentStateName);
        Assert.Equal("Idle", b.CurrentStateName);
        Assert.False(b.GetBool("run"));
        Assert.Same(a.Controller, b.Controller);
    }

    [Fact]
    public void A_parameter_added_after_an_animator_ran_the_controller_counts_for_the_next_animator()
    {
        var c = new AnimatorController("Door");
        var shut = c.AddState("Shut", null);
        // The condition names a parameter that does not exist yet. The controller must accept this
        // and simply never take the transition while it is missing.
        shut.AddTransition(c.AddState("Open", null)).When("go");
        _animator.Controller = c;
        Frame();
        Assert.Equal("Shut", _animator.CurrentStateName);

        c.AddTrigger("go");
        // A new animator is used because the promise covers only animators that start after the
        // parameter was added; the first one has already run this controller.
        var later = _world.CreateObject("Later").AddComponent<Animator>();
        later.Controller = c;
        later.SetTrigger("go");
        Frame();
        Assert.Equal("Open", later.CurrentStateName);
    }
}
