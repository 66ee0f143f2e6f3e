using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>
/// A shipped level (by default "Level 11"), emptied of its enemies or edited, built into a headless world with the
/// services installed and its first frame run. Test templates "testEnemy" and "testHostage" may be placed.
/// </summary>
internal sealed class LevelFixture
{
    public const string TestScene = "Test level";

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(GameContent.DefaultDirectory, RegisterTemplates));

    /// <summary>The game's templates and the test kinds.</summary>
    public static void RegisterTemplates(TemplateCatalog catalog, ContentLoad load)
    {
        GameSetup.RegisterTemplates(catalog, load);
        var enemy = new GameObject("testEnemy") { Tag = "Enemy" };
        enemy.AddComponent<TestEnemy>();
        catalog.Register("testEnemy", TemplateKind.Enemy, enemy);
        var hostage = new GameObject("testHostage") { Tag = "Hostage" };
        hostage.AddComponent<HostageController>();
        catalog.Register("testHostage", TemplateKind.Hostage, hostage);
    }

    public static GameContent Content => Shipped.Value;

    /// <summary>A settings store holding the given whole numbers, as a previous launch left it.</summary>
    public static MemorySettingsStore Store(params (string Key, int Value)[] ints)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in ints) store.SetInt(key, value);
        return store;
    }

    /// <param name="withActors">Also builds the actors every shipped level gets: the gunman, the camera rig, the shop.</param>
    public LevelFixture(Func<LevelData, LevelData>? edit = null, MemorySettingsStore? settings = null, string level = "Level 11", bool withActors = false)
    {
        Game = new GameWorld(settings);
        var data = Content.Level(level)!;
        Level = (edit ?? WithoutEnemies)(data);
        var actors = withActors ? GameSetup.LevelActors(Game.World, Content) : new List<ILevelActorFactory>();
        var builder = new LevelBuilder(Content, actors) { AddManager = go => go.AddComponent<RecordingManager>() };
        World.Scenes.Register(TestScene, w =>
        {
            ServicesInstaller.Install(w, new ServiceOptions());
            Built = builder.Build(w, Level);
        });
        World.Scenes.LoadScene(TestScene);
        Game.Host.RunFrames(1);
    }

    public GameWorld Game { get; }
    public LevelData Level { get; }
    public LevelBuildContext Built { get; private set; } = null!;
    public World World => Game.World;
    public RecordingManager Manager => (RecordingManager)Built.Manager;
    public PartControl Part(int number) => Built.Parts[number - 1];
    public Finish Finish => Built.Finish;

    public void Run(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>What an enemy does at its death, as far as its part and the manager are concerned.</summary>
    public static void Kill(Enemy enemy)
    {
        GameManager.instance.enemies.Remove(enemy);
        enemy._part.enemies.Remove(enemy);
        enemy._part.PartPassed();
    }

    /// <summary>The shipped level emptied of its enemies, so a test places only its own.</summary>
    public static LevelData WithoutEnemies(LevelData level) => With(Array.Empty<(string, int)>())(level);

    /// <summary>A level with the given test enemies (id, part) and hostages, listed by their parts.</summary>
    public static Func<LevelData, LevelData> With((string Id, int Part)[] enemies, (string Id, int Part)[]? hostages = null) => level =>
    {
        hostages ??= Array.Empty<(string, int)>();
        PlacedObject Place(string id, string template, int part, int i) =>
            new(id, template, part, level.Parts[part - 1].Zone.Position + new System.Numerics.Vector3(i, 0f, 0f), 0f, $"test[{id}]");
        var parts = level.Parts.Select((p, i) => p with
        {
            Enemies = enemies.Where(e => e.Part == i + 1).Select(e => e.Id).ToList(),
            Hostages = hostages.Where(h => h.Part == i + 1).Select(h => h.Id).ToList(),
        }).ToList();
        return level with
        {
            Parts = parts,
            Enemies = enemies.Select((e, i) => Place(e.Id, "testEnemy", e.Part, i)).ToList(),
            Hostages = hostages.Select((h, i) => Place(h.Id, "testHostage", h.Part, i)).ToList(),
        };
    };

    public Enemy Enemy(string id) => World.Find(id)!.GetComponent<Enemy>()!;
    public HostageController Hostage(string id) => World.Find(id)!.GetComponent<HostageController>()!;
}
