using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level.Fixtures;

/// <summary>Gives each level an <see cref="Autopilot"/> for end-to-end flow tests.</summary>
public sealed class AutopilotFactory : ILevelActorFactory
{
    public void Build(LevelBuildContext context)
    {
        var pilot = context.World.CreateObject("Autopilot").AddComponent<Autopilot>();
        pilot.parts.AddRange(context.Parts);
    }
}
