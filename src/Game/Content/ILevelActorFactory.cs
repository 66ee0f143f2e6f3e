namespace Bridgeshot.Game.Content;

/// <summary>
/// Adds actors that every level has but whose kinds live elsewhere (the player, the camera rig...). Runs
/// after the level's objects and screen exist, before the navigation mesh is baked.
/// </summary>
public interface ILevelActorFactory
{
    void Build(LevelBuildContext context);
}
