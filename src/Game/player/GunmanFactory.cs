using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>Adds the gunman to every level at its start point, equipped from the shared item records.</summary>
public sealed class GunmanFactory(ItemCatalog items, GunmanTuning tuning) : ILevelActorFactory
{
    public void Build(LevelBuildContext context)
    {
        items.InitAll();
        var player = GunmanBuilder.Build(context.World, context.Level.PlayerStart, items, tuning);
        if (context.Level.Ground.Count > 0) player.fallHeight = context.Level.Ground.Min(g => g.Position.Y - g.Size.Y * 0.5f);
    }
}
