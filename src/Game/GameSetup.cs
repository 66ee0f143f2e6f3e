using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game;

/// <summary>Registers the game's scenes with a world: the boot scene first, then one scene per level file.</summary>
public static class GameSetup
{
    public const string BootScene = "Boot";

    /// <summary>Templates of the kinds that live outside the level flow, and the other tuning files, each checked at load.</summary>
    public static void RegisterTemplates(TemplateCatalog catalog, ContentLoad load)
    {
        ItemCatalog.Read(load, new MemorySettingsStore());
        GunmanTuning.Read(load);
        ShopTuning.Read(load);
        EnemyTemplates.Register(catalog, load);
    }

    /// <summary>
    /// Actors every level gets after its objects and screen are built: the player, the camera rig, the shop. The item
    /// records are made once here and shared by every level, on the world's settings store.
    /// </summary>
    public static List<ILevelActorFactory> LevelActors(World world, GameContent content)
    {
        var items = ItemCatalog.Load(content.Directory, world.Services.Settings);
        var tuning = GunmanTuning.Load(content.Directory);
        return new List<ILevelActorFactory>
        {
            new GunmanFactory(items, tuning), new CameraRigFactory(tuning), new ShopFactory(items, ShopTuning.Load(content.Directory), tuning),
        };
    }

    public static GameContent LoadContent(string? directory = null) =>
        GameContent.Load(directory ?? GameContent.DefaultDirectory, RegisterTemplates);

    /// <summary>With the content shipped beside the executable and services that keep their reports in memory.</summary>
    public static void RegisterScenes(World world) => RegisterScenes(world, LoadContent(), new ServiceOptions());

    public static void RegisterScenes(World world, GameContent content, ServiceOptions services, IEnumerable<ILevelActorFactory>? extraActors = null)
    {
        ResetClassWideState();
        var actors = LevelActors(world, content);
        if (extraActors is not null) actors.AddRange(extraActors);
        var builder = new LevelBuilder(content, actors);
        var levelNames = content.Levels.Select(l => l.currentLevelName).ToHashSet(StringComparer.Ordinal);

        world.Scenes.Register(BootScene, w =>
        {
            ServicesInstaller.Install(w, services);
            if (w.FindObjectOfType<SaveNotice>() is null) SaveNotice.Build(w);
            w.CreateObject("LoadedScenes").AddComponent<LoadedScenes>().Levels = levelNames;
        });
        foreach (var level in content.Levels)
            world.Scenes.Register(level.currentLevelName, w => builder.Build(w, level));
        // Last, so the levels' build indices do not depend on it.
        Demo.DemoScene.Register(world);
    }

    /// <summary>
    /// A world is one run of the game. Nothing destroys the objects of a world that was dropped, so its
    /// singletons would still count as live and keep the next world's level from registering its own.
    /// </summary>
    public static void ResetClassWideState()
    {
        GameManager.ResetStatics();
        PlayerController.instance = null!;
        ReviveMenu.instance = null!;
        CameraControl.instance = null!;
        UI.FortuneWheel.instance = null!;
        Shop.instance = null!;
        ShopGetMoney.instance = null!;
        Tutorial.instance = null!;
        UI.ReviveProps.instance = null!;
    }
}
