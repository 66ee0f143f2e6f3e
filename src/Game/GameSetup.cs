using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI.Icons;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game;

/// <summary>Registers the game's scenes with a world: the boot scene first, then one scene per level file.</summary>
public static class GameSetup
{
    public const string BootScene = "Boot";

    /// <summary>
    /// Templates of the kinds that live outside the level flow, and the other tuning files, each checked at load and
    /// kept with the content for the level actors.
    /// </summary>
    public static void RegisterTemplates(TemplateCatalog catalog, ContentLoad load)
    {
        var items = ItemCatalog.Read(load, new MemorySettingsStore());
        load.Keep(items);
        load.Keep(GunmanTuning.Read(load));
        load.Keep(ShopTuning.Read(load, items?.SettingsKeys));
        EnemyTemplates.Register(catalog, load);
    }

    /// <summary>
    /// Actors every level gets after its objects and screen are built: the player, the camera rig, the shop. The item
    /// records are made once here from the checked content and shared by every level, on the world's settings store.
    /// </summary>
    public static List<ILevelActorFactory> LevelActors(World world, GameContent content)
    {
        var items = content.Record<ItemCatalog>().For(world.Services.Settings);
        var tuning = content.Record<GunmanTuning>();
        return new List<ILevelActorFactory>
        {
            new GunmanFactory(items, tuning), new CameraRigFactory(tuning), new ShopFactory(items, content.Record<ShopTuning>(), tuning),
        };
    }

    /// <summary>The game's sounds and pictures in the world's sound bank and icon library, for the screens and actors that look them up by key.</summary>
    public static void RegisterAssets(World world)
    {
        GameSounds.AddTo(SoundBank.Of(world));
        GameIcons.AddTo(IconLibrary.Of(world));
    }

    public static GameContent LoadContent(string? directory = null) =>
        GameContent.Load(directory ?? GameContent.DefaultDirectory, RegisterTemplates);

    /// <summary>With the content shipped beside the executable and services that keep their reports in memory.</summary>
    public static void RegisterScenes(World world) => RegisterScenes(world, LoadContent(), new ServiceOptions());

    /// <summary>Registers the scenes; the level scenes build from the returned source, which a live reload swaps new content into.</summary>
    public static LevelScenes RegisterScenes(World world, GameContent content, ServiceOptions services, IEnumerable<ILevelActorFactory>? extraActors = null)
    {
        RegisterAssets(world);
        GameSession.Of(world).levelCount = content.Levels.Count;
        var extra = extraActors?.ToList() ?? new List<ILevelActorFactory>();
        var levels = new LevelScenes(content, c => new LevelBuilder(c, LevelActors(world, c).Concat(extra).ToList()));
        var levelNames = levels.Names.ToHashSet(StringComparer.Ordinal);

        world.Scenes.Register(BootScene, w =>
        {
            ServicesInstaller.Install(w, services);
            if (w.FindObjectOfType<SaveNotice>() is null) SaveNotice.Build(w);
            w.CreateObject("LoadedScenes").AddComponent<LoadedScenes>().Levels = levelNames;
        });
        levels.Register(world);
        // Last, so the levels' build indices do not depend on it.
        Demo.DemoScene.Register(world);
        return levels;
    }
}
