using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Player;

/// <summary>
/// A headless level with a manager and a gunman wired as the level builder wires him: idle, run and
/// shoot states with their transitions, a gun holder, bars and a stick the test sets by hand.
/// </summary>
internal sealed class GunmanRig
{
    public GunmanRig(bool idleShootFirst = false)
    {
        PlayerController.instance = null!;
        GameManager.ResetStatics();
        World = new World(new WorldServices(Log, Settings, new SeededRandom(3), Haptics, new FakeNetwork(), new MainThreadDispatcher(Log)));
        Host = new HeadlessHost(World, 0.02f);
        Audio = RecordingAudio.Install(World);
        World.Scenes.Register("Test", Build);
        World.Scenes.LoadScene("Test");
        Host.RunFrames(1);
        if (idleShootFirst) (Idle._transitions[0], Idle._transitions[1]) = (Idle._transitions[1], Idle._transitions[0]);
    }

    public MemoryLog Log { get; } = new();
    public MemorySettingsStore Settings { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public World World { get; }
    public RecordingAudio Audio { get; }
    public HeadlessHost Host { get; }

    public GameManager Manager { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public PlayerStateMachine Machine { get; private set; } = null!;
    public Inputing Input { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public GunControl Gun { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public IdleState Idle { get; private set; } = null!;
    public RunState Run { get; private set; } = null!;
    public ShootState Shoot { get; private set; } = null!;
    public Transform Root { get; private set; } = null!;
    public WorldBar Bar { get; private set; } = null!;

    private void Build(World w)
    {
        Manager = w.CreateObject("GameManager").AddComponent<GameManager>();
        Manager.pauseBtn = w.CreateObject("PauseButton");

        var go = w.CreateObject("Gunman");
        go.Tag = "Player";
        Body = go.AddComponent<Rigidbody>();
        Player = go.AddComponent<PlayerController>();
        Player.health = 100f;
        Bar = go.AddComponent<WorldBar>();
        Player.healthBar_green = Player.healthBar_red = Player.border = Bar;
        Player._bloomSpawnPosition = go.Transform;
        Root = w.CreateObject("Root", go.Transform).Transform;
        Animator = Root.GameObject.AddComponent<Animator>();

        Gun = go.AddComponent<GunControl>();
        Gun.player = Player;
        Player.Gun = Gun;

        Input = go.AddComponent<Inputing>();
        Input.Enabled = false;

        var states = w.CreateObject("States", go.Transform);
        Idle = Disabled(states.AddComponent<IdleState>(), "idle");
        Run = Disabled(states.AddComponent<RunState>(), "run");
        Shoot = Disabled(states.AddComponent<ShootState>(), "shoot");
        Run._root = Root;
        Run._speed = 6;
        Run._player = Player;
        Shoot._root = Root;
        Shoot._gun = Gun;

        Idle._transitions.Add(To<RunTransition>(states, Run));
        Idle._transitions.Add(To<ShootTransition>(states, Shoot));
        Run._transitions.Add(To<IdleFromRunTrans>(states, Idle));
        Shoot._transitions.Add(To<IdleFromShotTrans>(states, Idle));

        Machine = go.AddComponent<PlayerStateMachine>();
        Machine.Enabled = false;
        Machine._firstState = Idle;
        Machine._animator = Animator;
        Machine._rigidbody = Body;
        Machine._gun = Gun;
        Machine._states = new State[] { Idle, Run, Shoot };
        Player._stateMachine = Machine;
    }

    private T Disabled<T>(T state, string param) where T : State
    {
        state._animBoolParam = param;
        state._inputSystem = Input;
        state.Enabled = false;
        return state;
    }

    private Transition To<T>(GameObject on, State target) where T : Transition, new()
    {
        var t = on.AddComponent<T>();
        t._targetState = target;
        t._inputSystem = Input;
        t.Enabled = false;
        return t;
    }

    public void Stick(float h, float v)
    {
        Input.MovingHorizontal = h;
        Input.MovingVertical = v;
        Input.IsMove = h != 0f && v != 0f;
    }

    public void Steps(int n = 1) => Host.RunFrames(n);

    /// <summary>Runs once so the level counts as started, then lets go of the stick.</summary>
    public void StartPlaying()
    {
        Stick(0.5f, 0.5f);
        Steps(3);
        Stick(0f, 0f);
        Steps(3);
    }

    public TargetEnemy AddEnemy(Vector3 at, bool attackable = true)
    {
        var go = World.CreateObject("Enemy");
        go.Tag = "Enemy";
        go.Transform.Position = at;
        var e = go.AddComponent<TargetEnemy>();
        e.Attackable = attackable;
        Manager.enemies.Add(e);
        return e;
    }
}
