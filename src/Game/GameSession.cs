using Bridgeshot.Engine;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Services.Sdk;
using Bridgeshot.Game.UI;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game;

/// <summary>
/// One world's run of the game: what the design reaches through class-wide names (<c>GameManager.instance</c> and
/// the other managers) lives here, one session per world, and those names read the session of
/// <see cref="World.Current"/>. Two worlds in one process, stepped side by side or on threads of their own, each
/// play on their own managers; a dropped world takes its session with it.
/// </summary>
public sealed class GameSession : IWorldSubsystem
{
    // The names are read many times a frame; the last session found on this thread answers them without a search.
    [ThreadStatic] private static GameSession? _last;

    private readonly World _world;

    private GameSession(World world) => _world = world;

    internal GameManager gameManager = null!;
    internal PlayerController playerController = null!;
    internal CameraControl cameraControl = null!;
    internal Tutorial tutorial = null!;
    internal Shop shop = null!;
    internal ShopGetMoney shopGetMoney = null!;
    internal ReviveMenu reviveMenu = null!;
    internal ReviveProps reviveProps = null!;
    internal FortuneWheel fortuneWheel = null!;

    /// <summary>How many levels the world's content has (set when its scenes are registered): the game's level count.</summary>
    internal int levelCount = 25;

    /// <summary>The enabled bombs, in the order they were lit (thrown), kept by the bombs themselves.</summary>
    internal readonly List<BombaControll> bombs = new();

    internal bool isRevive;
    internal float levelLength;
    internal readonly MyAdsManager.ClassState ads = new();
    internal readonly MyAnalyticsManager.ClassState analytics = new();
    internal MyAdMediation? adMediation;
    internal IEventAnalyticsSdk eventAnalytics = NullAnalyticsSdk.Instance;
    internal IProgressionAnalyticsSdk progressionAnalytics = NullAnalyticsSdk.Instance;

    public static GameSession Of(World world)
    {
        if (_last is { } last && last._world == world) return last;
        var session = world.GetSubsystem<GameSession>() ?? world.AddSubsystem(new GameSession(world));
        _last = session;
        return session;
    }

    /// <summary>
    /// A manager of the scene that has gone is let go here rather than when the next scene's wakes: a scene without
    /// one (the tutorial lives in the first level only) would otherwise keep the old scene, and all it points at, alive.
    /// </summary>
    public void SceneUnloaded(World world)
    {
        Forget(ref gameManager);
        Forget(ref playerController);
        Forget(ref cameraControl);
        Forget(ref tutorial);
        Forget(ref shop);
        Forget(ref shopGetMoney);
        Forget(ref reviveMenu);
        Forget(ref reviveProps);
        Forget(ref fortuneWheel);
        if (ads.Instance is { IsDestroyed: true }) ads.Instance = null;
        if (analytics.Instance is { IsDestroyed: true }) analytics.Instance = null;
        if (adMediation is { IsDestroyed: true }) adMediation = null;
    }

    private static void Forget<T>(ref T manager) where T : Component
    {
        if (manager is { IsDestroyed: true }) manager = null!;
    }

    /// <summary>The session of the world this thread runs, or null when it runs none.</summary>
    public static GameSession? Current => World.Current is { } world ? Of(world) : null;

    /// <summary>The current session, for code that cannot go on without one.</summary>
    internal static GameSession Active =>
        Current ?? throw new InvalidOperationException("the game's managers and facades are used with no world running on this thread");

    /// <summary>The session a component that names itself its world's manager belongs to; a component in no world (or none) goes to the current one.</summary>
    internal static GameSession Owning(Component? component) =>
        component?.GameObject.World is { } world ? Of(world) : Active;
}
