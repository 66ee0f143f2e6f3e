/*
 * Sets up the level that the enemy tests share and gives them short ways to step it, spawn enemies
 * and count what they leave behind. The constructor builds the gunman's rig, names the level,
 * builds the shared effects and takes one step, all before any enemy exists. Spawn then turns a
 * tuning into a template and the template into a live enemy, and the test moves time on with Steps
 * or StepUntil.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Tests.Player;

namespace Bridgeshot.Game.Tests.Enemies;

/// <summary>
/// The gunman's headless level with enemies made by the templates' builder from the tuning a test picks.
/// One frame is one physics step.
/// </summary>
internal sealed class EnemyRig
{
    private readonly SoundBank _sounds = GameSounds.AddTo(new SoundBank());
    private readonly EnemyEffects _effects;

    public EnemyEffects Effects => _effects;

    public EnemyRig(string level = "Level 11")
    {
        Gunman = new GunmanRig();
        Gunman.Manager.currentLevelName = level;
        _effects = EnemyEffects.Build(Color.Red, 14f, _sounds.Get("coin"));
        Steps(1);
    }

    public GunmanRig Gunman { get; }
    public World World => Gunman.World;
    public GameManager Manager => Gunman.Manager;
    public PlayerController Player => Gunman.Player;

    public void Steps(int n = 1) => Gunman.Steps(n);

    /// <summary>Steps until the condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxSteps)
    {
        // The condition is tested before each step and once more after the last, so a limit of 10
        // gives 11 tests. If it already holds, no step is taken.
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Steps();
        }
        return condition();
    }

    /// <summary>
    /// T must be the component that the tuning's kind builds; otherwise the lookup gives null and
    /// the next line throws. Part and active state are set before the next step, so the enemy's
    /// first step already sees them.
    /// </summary>
    public T Spawn<T>(EnemyTuning tuning, Vector3 at, PartControl? part = null, bool active = true) where T : Enemy
    {
        var template = EnemyTemplates.Build("test" + tuning.Kind, tuning, _effects, Color.White, _sounds);
        var go = World.Instantiate(template, at, Quaternion.Identity);
        var enemy = go.GetComponent<T>()!;
        enemy._part = part!;
        enemy.IsActive = active;
        return enemy;
    }

    /// <summary>
    /// The part starts without links to enemies: a test must set the enemy's _part and add it to
    /// the part's enemies itself.
    /// </summary>
    public PartControl Part(PartType type)
    {
        var part = World.CreateObject(type.ToString()).AddComponent<PartControl>();
        part.partType = type;
        return part;
    }

    public int Coins => World.FindObjectsOfType<Coin>().Count;
    public int Bullets => World.FindObjectsOfType<BulletControl>().Count;

    /// <summary>
    /// Only the runner gets an attack distance and no shot; other kinds get a shot, with 0.12 for
    /// the nest where the rest have 0.3. Tests needing more replace fields using "with".
    /// </summary>
    public static EnemyTuning Tuning(EnemyKind kind, bool boss = false, float health = 60f, int reward = 5, float settleY = 0f) => new()
    {
        Kind = kind,
        Boss = boss,
        Health = health,
        Speed = 3f,
        Reward = reward,
        TargetDistance = 18f,
        AttackDistance = kind == EnemyKind.runner ? 1.8f : 0f,
        SettleY = settleY,
        SightHeight = 1.1f,
        BloomScatter = 0.5f,
        Height = boss ? 2.6f : 1.8f,
        Bulk = boss ? 1.4f : 1f,
        Skin = Color.White,
        Body = Color.Red,
        Legs = Color.Gray,
        Accent = Color.Black,
        Shot = kind == EnemyKind.runner ? null : new ShotTuning(10f, 5f, 3f, kind == EnemyKind.machineGunNest ? 0.12f : 0.3f, 18f, "pistol"),
    };

    public static Animator AnimatorOf(Enemy enemy) => enemy.GetComponentInChildren<Animator>()!;
    public static NavMeshAgent AgentOf(Enemy enemy) => enemy.GetComponent<NavMeshAgent>()!;
}
