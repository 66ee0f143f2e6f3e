using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// The enemies' animation controllers. Clips carry the events the enemy components receive: the strike
/// lands with "PlayerHit", footsteps call "Step", the gunman's shooting loop fires one pistol and then the other.
/// </summary>
public static class EnemyAnimations
{
    /// <summary>Share of the strike clip at which the blow lands.</summary>
    public const float StrikeImpact = 0.45f;

    public static AnimatorController Runner(float strikeSeconds)
    {
        var c = Base("Runner", out var idle);
        var run = AnimationLibrary.Run(0.6f).AddEvent(0f, nameof(EnemyAnimHit.Step)).AddEvent(0.3f, nameof(EnemyAnimHit.Step));
        var runState = c.AddState("Run", run);
        var strike = c.AddState("Hit", AnimationLibrary.Strike(strikeSeconds).AddEvent(strikeSeconds * StrikeImpact, nameof(EnemyAnimHit.PlayerHit)));
        idle.AddTransition(runState).When("run");
        runState.AddTransition(idle).WhenNot("run");
        idle.AddTransition(strike).When("hit");
        runState.AddTransition(strike).When("hit");
        strike.AddTransition(idle).WhenNot("hit");
        AddDeath(c);
        return c;
    }

    /// <summary>The shooting loop fires at its start and half way, so one loop is one pair of shots.</summary>
    public static AnimatorController Gunman(string name, float pairSeconds)
    {
        var c = Base(name, out var idle);
        var clip = AnimationLibrary.Shoot(pairSeconds)
            .AddEvent(0.02f * pairSeconds, nameof(EnemyGunController.ShootOnePistol))
            .AddEvent(0.52f * pairSeconds, nameof(EnemyGunController.ShootSecondPistol));
        var shoot = c.AddState("Shoot", clip);
        idle.AddTransition(shoot).When("shoot");
        shoot.AddTransition(idle).WhenNot("shoot");
        AddDeath(c);
        return c;
    }

    /// <summary>
    /// The bomber runs on footsteps and throws through "drop": the bomb shows in the hand at the start of
    /// the wind-up, leaves it at the release, and the bomber is told to run on as the arm comes down.
    /// </summary>
    public static AnimatorController Bomber(float throwSeconds)
    {
        var c = Base("Bomber", out var idle).AddTrigger("drop");
        var run = AnimationLibrary.Run(0.6f).AddEvent(0f, nameof(EnemyBomberDrop.Step)).AddEvent(0.3f, nameof(EnemyBomberDrop.Step));
        var runState = c.AddState("Run", run);
        var throwClip = AnimationLibrary.Throw(throwSeconds)
            .AddEvent(0.02f * throwSeconds, nameof(EnemyBomberDrop.OpenBomb))
            .AddEvent(0.55f * throwSeconds, nameof(EnemyBomberDrop.DropBomb))
            .AddEvent(0.92f * throwSeconds, nameof(EnemyBomberDrop.RunBomber));
        var drop = c.AddState("Drop", throwClip);
        idle.AddTransition(drop).When("drop");
        runState.AddTransition(drop).When("drop");
        drop.AddTransition(idle).AfterExitTime();
        idle.AddTransition(runState).When("run");
        runState.AddTransition(idle).WhenNot("run");
        AddDeath(c);
        return c;
    }

    /// <summary>The sniper stands aiming (his hands are on the rifle through IK) until he dies.</summary>
    public static AnimatorController Sniper()
    {
        var c = Base("Sniper", out _);
        AddDeath(c);
        return c;
    }

    /// <summary>The nest has no body to animate; its controller only knows it died.</summary>
    public static AnimatorController Nest() => Still("Nest");

    /// <summary>A controller for a model without a body to animate (nest, barrel): it only knows it died.</summary>
    public static AnimatorController Still(string name)
    {
        var c = new AnimatorController(name).AddTrigger("death").AddBool("hit");
        c.DefaultState = c.AddState("Idle", null);
        c.AddAnyStateTransition(c.AddState("Death", null)).When("death");
        return c;
    }

    private static AnimatorController Base(string name, out AnimatorState idle)
    {
        var c = new AnimatorController(name).AddBool("run").AddBool("hit").AddBool("shoot").AddTrigger("death");
        idle = c.AddState("Idle", AnimationLibrary.Idle());
        c.DefaultState = idle;
        return c;
    }

    private static void AddDeath(AnimatorController c) =>
        c.AddAnyStateTransition(c.AddState("Death", AnimationLibrary.Death())).When("death");
}
