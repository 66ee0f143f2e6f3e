/*
 * Builds the small world that the player tests share and gives them short names for its inner
 * parts. The constructor prepares audio and items, registers Build as the scene "Test", loads it
 * and runs one frame; after that the properties filled by Build can be used. Tests then write the
 * stick with Stick and advance time with Steps, which is the only thing here that moves the game
 * on.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Player;

/// <summary>
/// A headless level with a manager, a floor and the shipped gunman; the test sets the stick by hand in
/// place of the joystick. One physics step per frame.
/// </summary>
internal sealed class GunmanRig
{
    public GunmanRig(bool idleShootFirst = false)
    {
        Game = new GameWorld();
        Game.Host.FrameTime = 0.02f;
        Audio = RecordingAudio.Install(World);
        // Must come before the scene is loaded, since Build hands Items to the gunman builder.
        Items = ItemCatalog.Load(ContentPaths.Root, Game.Settings);
        World.Scenes.Register("Test", Build);
        World.Scenes.LoadScene("Test");
        Steps(1);
        // Swaps the first two idle transitions, for the test in which both are open at once and
        // list order decides.
        if (idleShootFirst) (Idle._transitions[0], Idle._transitions[1]) = (Idle._transitions[1], Idle._transitions[0]);
    }

    public GameWorld Game { get; }
    public World World => Game.World;
    public MemoryLog Log => Game.Log;
    public MemorySettingsStore Settings => Game.Settings;
    public RecordingHaptics Haptics => Game.Haptics;
    public RecordingAudio Audio { get; }
    public ItemCatalog Items { get; }

    public GameManager Manager { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public PlayerStateMachine Machine => Player._stateMachine;
    public Inputing Input { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public GunControl Gun => Player.Gun;
    public Animator Animator { get; private set; } = null!;
    /// <summary>
    /// The state accessors rely on the order idle, run, shoot; reordering the list makes these
    /// casts throw.
    /// </summary>
    public IdleState Idle => (IdleState)Machine._states[0];
    public RunState Run => (RunState)Machine._states[1];
    public ShootState Shoot => (ShootState)Machine._states[2];
    public Transform Root => Run._root;
    public WorldBar Bar => Player.healthBar_green;

    private void Build(World w)
    {
        Manager = w.CreateObject("GameManager").AddComponent<GameManager>();
        Manager.pauseBtn = w.CreateObject("PauseButton");
        Manager.bloomFade = w.CreateObject("BloomFade");
        Manager.bloomFade.SetActive(false);
        // Centred at -0.5 with a height of 1, the floor has its top at y = 0, where the gunman is
        // placed.
        var floor = w.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        Player = GunmanBuilder.Build(w, Vector3.Zero, Items, GunmanTuning.Load(ContentPaths.Root));
        Body = Player.GetComponent<Rigidbody>()!;
        Animator = Player.GetComponentInChildren<Animator>()!;
        Input = Player.GetComponent<Inputing>()!;
        // Switched off so that the component does not overwrite the values Stick writes.
        Input.Enabled = false;
    }

    public void Stick(float h, float v)
    {
        Input.MovingHorizontal = h;
        Input.MovingVertical = v;
        // True only when both axes are off zero: (0, 0.8) gives false although the stick is well
        // pushed.
        Input.IsMove = h != 0f && v != 0f;
    }

    public void Steps(int n = 1) => Game.Host.RunFrames(n);

    /// <summary>Runs once so the level counts as started, then lets go of the stick.</summary>
    public void StartPlaying()
    {
        Stick(0.5f, 0.5f);
        Steps(3);
        Stick(0f, 0f);
        Steps(3);
    }

    /// <summary>
    /// The enemy must be in the manager's list to be considered as a target; no collider is added
    /// here, so area checks need their own setup.
    /// </summary>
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
