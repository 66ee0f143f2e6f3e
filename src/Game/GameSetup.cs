using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Registers the game's scenes with a world; the boot scene comes first.</summary>
public static class GameSetup
{
    public const string BootScene = "Boot";

    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(BootScene, w => w.CreateObject("Boot"));
        // Last, so the levels' build indices do not depend on it.
        Demo.DemoScene.Register(world);
    }
}
