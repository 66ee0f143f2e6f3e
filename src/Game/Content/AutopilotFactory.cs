namespace Bridgeshot.Game.Content;

/// <summary>Gives each level an <see cref="Autopilot"/> (headless runs and --autoplay).</summary>
public sealed class AutopilotFactory : ILevelActorFactory
{
    public void Build(LevelBuildContext context)
    {
        var pilot = context.World.CreateObject("Autopilot").AddComponent<Autopilot>();
        pilot.parts.AddRange(context.Parts);
    }
}
