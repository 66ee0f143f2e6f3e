using System.Numerics;

namespace Bridgeshot.Engine.Input;

/// <summary>
/// This frame's pointer, keys and gamepad stick, sampled once before Update from the world's input
/// source (scripted by default; the window host plugs in the real devices). The mouse is the finger.
/// </summary>
public sealed class InputState : IWorldSubsystem
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private long _sampledFrame = -1;

    public static InputState Of(World world) => world.GetSubsystem<InputState>() ?? world.AddSubsystem(new InputState());

    public IInputSource Source { get; set; } = new ScriptedInput();

    /// <summary>The scripted source, when that is what feeds this world (tests and bots drive it).</summary>
    public ScriptedInput Script => Source as ScriptedInput
        ?? throw new InvalidOperationException("this world's input comes from a device, not a script");

    /// <summary>Game-viewport pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;
    public Vector2 PointerDelta => _current.PointerPosition - _previous.PointerPosition;
    public bool PointerHeld => _current.PointerDown;
    public bool PointerPressedThisFrame => _current.PointerDown && !_previous.PointerDown;
    public bool PointerReleasedThisFrame => !_current.PointerDown && _previous.PointerDown;

    public bool GetKey(Key key) => _current.Keys[(int)key];
    public bool GetKeyDown(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool GetButton(GamepadButton button) => _current.Buttons[(int)button];
    public bool GetButtonDown(GamepadButton button) => _current.Buttons[(int)button] && !_previous.Buttons[(int)button];

    public Vector2 LeftStick => _current.LeftStick;

    /// <summary>WASD and the arrow keys as a stick (y up); a diagonal has length 1.</summary>
    public Vector2 KeyAxes
    {
        get
        {
            float x = (Held(Key.D, Key.Right) ? 1f : 0f) - (Held(Key.A, Key.Left) ? 1f : 0f);
            float y = (Held(Key.W, Key.Up) ? 1f : 0f) - (Held(Key.S, Key.Down) ? 1f : 0f);
            return JoystickMath.ClampToUnit(new Vector2(x, y));
        }
    }

    void IWorldSubsystem.BeforeUpdate(World world) => EnsureSampled(world);

    /// <summary>Samples once per frame, whichever reader asks first.</summary>
    public void EnsureSampled(World world)
    {
        long frame = world.Time.FrameCount;
        if (_sampledFrame == frame) return;
        _sampledFrame = frame;
        (_previous, _current) = (_current, _previous);
        Source.Read(_current);
    }

    private bool Held(Key a, Key b) => _current.Keys[(int)a] || _current.Keys[(int)b];
}
