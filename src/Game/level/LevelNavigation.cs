using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Bakes the level's navigation mesh before the first frame, once every surface and obstacle has registered.</summary>
public class LevelNavigation : Component
{
    protected override void Start() => World.Navigation.Bake();
}
