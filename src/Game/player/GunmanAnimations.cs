using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// The gunman's controller. Its parameters are the state machine's animation bools ("idle", "run",
/// "shoot", the last also fired as a trigger while shooting), the "death" trigger and the victory's "dance"; the run cycle calls
/// <see cref="HandIK.Step"/> on each footfall.
/// </summary>
public static class GunmanAnimations
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Shoot = "shoot";
    public const string Death = "death";
    public const string Dance = "dance";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Gunman")
            .AddBool(Idle)
            .AddBool(Run)
            .AddTrigger(Shoot)
            .AddTrigger(Death)
            .AddTrigger(Dance);

        var runClip = AnimationLibrary.Run();
        runClip.AddEvent(0.02f, nameof(HandIK.Step));
        runClip.AddEvent(runClip.Length * 0.5f + 0.02f, nameof(HandIK.Step));

        var idle = c.AddState("Idle", AnimationLibrary.Idle());
        var run = c.AddState("Run", runClip);
        var shoot = c.AddState("Shoot", AnimationLibrary.Shoot());
        var death = c.AddState("Death", AnimationLibrary.Death());
        var dance = c.AddState("Dance", AnimationLibrary.Dance());
        c.DefaultState = idle;

        c.AddAnyStateTransition(death).When(Death);
        c.AddAnyStateTransition(dance).When(Dance);
        idle.AddTransition(run).When(Run);
        idle.AddTransition(shoot).When(Shoot);
        run.AddTransition(idle).WhenNot(Run);
        shoot.AddTransition(run).When(Run);
        shoot.AddTransition(idle).WhenNot(Shoot).AfterExitTime(1f);
        return c;
    }
}
