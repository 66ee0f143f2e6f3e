using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>Adds the gunman to every level at its start point, equipped from the shared item records.</summary>
public sealed class GunmanFactory(ItemCatalog items, GunmanTuning tuning) : ILevelActorFactory
{
    public void Build(LevelBuildContext context)
    {
        items.InitAll();
        GunmanBuilder.Build(context.World, context.Level.PlayerStart, items, tuning);
    }
}
