using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>Puts the camera rig on the level's main camera with the level's framing.</summary>
public sealed class CameraRigFactory(GunmanTuning tuning) : ILevelActorFactory
{
    public void Build(LevelBuildContext context) => CameraRigBuilder.Build(context.Camera, context.Level.Camera, tuning);
}
