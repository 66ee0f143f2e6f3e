using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// The gunman's controller. Its parameters are the state machine's animation bools ("idle", "run",
/// "shoot", the last also fired as a trigger while shooting) and the "death" trigger; the run cycle calls
/// <see cref="HandIK.Step"/> on each footfall.
/// </summary>
public static class GunmanAnimations
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Shoot = "shoot";
    public const string Death = "death";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Gunman")
            .AddBool(Idle)
            .AddBool(Run)
            .AddTrigger(Shoot)
            .AddTrigger(Death);

        var runClip = AnimationLibrary.Run();
        runClip.AddEvent(0.02f, nameof(HandIK.Step));
        runClip.AddEvent(runClip.Length * 0.5f + 0.02f, nameof(HandIK.Step));

        var idle = c.AddState("Idle", AnimationLibrary.Idle());
        var run = c.AddState("Run", runClip);
        var shoot = c.AddState("Shoot", AnimationLibrary.Shoot());
        var death = c.AddState("Death", AnimationLibrary.Death());
        c.DefaultState = idle;

        c.AddAnyStateTransition(death).When(Death);
        idle.AddTransition(run).When(Run);
        idle.AddTransition(shoot).When(Shoot);
        run.AddTransition(idle).WhenNot(Run);
        shoot.AddTransition(run).When(Run);
        shoot.AddTransition(idle).WhenNot(Shoot).AfterExitTime(1f);
        return c;
    }
}
