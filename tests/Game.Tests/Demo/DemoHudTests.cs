/*
 * Drives the demo scene with scripted pointer and key input and checks the runner and the HUD
 * together. The constructor loads the scene and runs two frames before looking up both components,
 * so each test starts with a fresh demo. Input calls only change the scripted state; a frame has
 * to run before the game reacts to it.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.Demo;

namespace Bridgeshot.Game.Tests.Demo;

/// <summary>The demo on the headless host, 540×960: the stick panel covers the lower 42 %, the coin button sits on it.</summary>
public class DemoHudTests
{
    /// <summary>
    /// Pointer Y counts from the bottom edge. The stick panel reaches up to about 403 (42 % of
    /// 960), so both points lie on it, and only this one is also on the button.
    /// </summary>
    private static readonly Vector2 OnCoinButton = new(270, 65);
    private static readonly Vector2 OnStickArea = new(120, 250);

    private readonly GameWorld _game = new();
    private readonly DemoRunner _runner;
    private readonly DemoHudController _hud;

    public DemoHudTests()
    {
        DemoScene.Register(_game.World);
        _game.World.Scenes.LoadScene(DemoScene.Name);
        _game.Host.RunFrames(2);
        _runner = _game.World.FindObjectOfType<DemoRunner>()!;
        _hud = _game.World.FindObjectOfType<DemoHudController>()!;
    }

    private ScriptedInput Input => _game.World.Input.Script;

    [Fact]
    public void Dragging_the_stick_up_runs_the_gunman_forward()
    {
        Input.PointerDown(OnStickArea);
        _game.Host.RunFrames(1);
        // Read after the press and before the drag, so only movement caused by the drag is
        // measured.
        float z = _runner.Transform.Position.Z;
        Input.PointerMove(OnStickArea + new Vector2(0, 200));
        _game.Host.RunFrames(30);
        Assert.False(_runner.Autopilot);
        Assert.Equal(new Vector2(0, 1), _runner.Move);
        Assert.True(_runner.Transform.Position.Z > z + 1.5f);
        Input.PointerUp();
        _game.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, _runner.Move);
    }

    [Fact]
    public void A_press_on_the_coin_button_pays_and_never_takes_the_gunman_off_autopilot()
    {
        Input.PointerDown(OnCoinButton);
        _game.Host.RunFrames(1);
        // A drag that starts on the button must not turn into stick movement, although the panel
        // lies beneath it.
        Input.PointerMove(OnCoinButton + new Vector2(0, 30));
        _game.Host.RunFrames(5);
        Input.PointerUp();
        _game.Host.RunFrames(1);
        Assert.Equal(10, _hud.Coins);
        // The press left autopilot on, unlike the stick drag and the keys in the other tests.
        Assert.True(_runner.Autopilot);
        Assert.Equal("10", _hud.CoinText!.Value);
    }

    [Fact]
    public void Keys_steer_and_escape_pauses()
    {
        Input.KeyDown(Key.D);
        _game.Host.RunFrames(2);
        Assert.False(_runner.Autopilot);
        Assert.Equal(new Vector2(1, 0), _runner.Move);
        Input.KeyUp(Key.D).KeyDown(Key.Escape);
        _game.Host.RunFrames(1);
        Assert.True(_hud.Paused);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        // Escape acts on a new press, so the key is released for a frame before it can toggle the
        // pause back.
        Input.KeyUp(Key.Escape);
        _game.Host.RunFrames(1);
        Input.KeyDown(Key.Escape);
        _game.Host.RunFrames(1);
        Assert.False(_hud.Paused);
    }
}
