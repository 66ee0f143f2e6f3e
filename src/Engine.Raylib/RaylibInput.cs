using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using EngineButton = Bridgeshot.Engine.Input.GamepadButton;
using EngineKey = Bridgeshot.Engine.Input.Key;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The window's mouse (as the finger), keyboard and first gamepad (stick and buttons). The pointer is measured from the game
/// viewport's bottom-left corner, so letterbox bars don't shift it. A click that goes down and up between
/// two frames still shows as one frame down and the next up.
/// </summary>
public sealed class RaylibInput : IInputBackend, IInputSource
{
    private static readonly (EngineKey Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly (EngineButton Button, RaylibButton Raylib)[] ButtonMap =
    [
        (EngineButton.DPadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DPadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DPadRight, RaylibButton.LeftFaceRight),
        (EngineButton.South, RaylibButton.RightFaceDown),
        (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft),
        (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (EngineButton.RightShoulder, RaylibButton.RightTrigger1),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.Select, RaylibButton.MiddleLeft),
    ];
    private readonly InputFrame _sampled = new();
    private readonly bool[] _tapped = new bool[(int)KeyboardKey.KeyboardMenu + 1];
    private readonly List<bool> _buttonEvents = new();
    private readonly Queue<bool> _pointerStates = new();
    private readonly ILog? _log;
    private bool _hookTried;
    private bool _lastQueued;
    private bool _releasePending;

    public RaylibInput(ILog? log = null) => _log = log;

    public void Poll(World world, ViewportRect viewport)
    {
        var input = InputState.Of(world);
        if (!ReferenceEquals(input.Source, this)) input.Source = this;
        if (!_hookTried) TryHookButtons();

        var mouse = GetMousePosition();
        _sampled.PointerPosition = new Vector2(mouse.X - viewport.X, viewport.Y + viewport.Height - mouse.Y);
        _sampled.PointerDown = MouseButtonQueue.Installed ? NextQueuedPointerState() : PolledPointerState();

        // A tap that went down and up between two frames is only in raylib's queue of presses; it still counts
        // as held for this frame, as a click does.
        Array.Clear(_tapped);
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (code < _tapped.Length) _tapped[code] = true;
        foreach (var (key, raylibKey) in KeyMap) _sampled.Keys[(int)key] = IsKeyDown(raylibKey) || _tapped[(int)raylibKey];

        bool pad = IsGamepadAvailable(0);
        _sampled.LeftStick = pad
            ? new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        foreach (var (button, raylibButton) in ButtonMap) _sampled.Buttons[(int)button] = pad && (IsGamepadButtonDown(0, raylibButton) || IsGamepadButtonPressed(0, raylibButton));
    }

    public void Read(InputFrame frame) => frame.CopyFrom(_sampled);

    private void TryHookButtons()
    {
        _hookTried = true;
        if (MouseButtonQueue.TryInstall(out string reason)) _log?.Info("pointer: every mouse press is queued from the window's button events");
        else _log?.Warning($"pointer: mouse presses read once a frame ({reason}); a click within one frame may be lost");
    }

    /// <summary>
    /// One state a frame from the queue of button changes: a press and a release that came within one frame
    /// show as down on this frame and up on the next, so no click is lost and none is merged with another.
    /// </summary>
    private bool NextQueuedPointerState()
    {
        MouseButtonQueue.Drain(_buttonEvents);
        foreach (bool down in _buttonEvents)
        {
            if (down == _lastQueued) continue;
            _pointerStates.Enqueue(down);
            _lastQueued = down;
        }
        if (_pointerStates.Count > 0) return _pointerStates.Dequeue();
        return _lastQueued = IsMouseButtonDown(MouseButton.Left);
    }

    private bool PolledPointerState()
    {
        bool down = IsMouseButtonDown(MouseButton.Left);
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        if (_releasePending) { down = false; _releasePending = false; }
        else if (pressed && !down) { down = true; _releasePending = true; }
        return down;
    }

    private static (EngineKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(EngineKey, KeyboardKey)>();
        for (var k = EngineKey.A; k <= EngineKey.Z; k++) map.Add((k, KeyboardKey.A + (k - EngineKey.A)));
        for (var k = EngineKey.Alpha0; k <= EngineKey.Alpha9; k++) map.Add((k, KeyboardKey.Zero + (k - EngineKey.Alpha0)));
        for (var k = EngineKey.F1; k <= EngineKey.F12; k++) map.Add((k, KeyboardKey.F1 + (k - EngineKey.F1)));
        map.Add((EngineKey.Up, KeyboardKey.Up));
        map.Add((EngineKey.Down, KeyboardKey.Down));
        map.Add((EngineKey.Left, KeyboardKey.Left));
        map.Add((EngineKey.Right, KeyboardKey.Right));
        map.Add((EngineKey.Escape, KeyboardKey.Escape));
        map.Add((EngineKey.Space, KeyboardKey.Space));
        map.Add((EngineKey.Enter, KeyboardKey.Enter));
        map.Add((EngineKey.Tab, KeyboardKey.Tab));
        map.Add((EngineKey.Backspace, KeyboardKey.Backspace));
        map.Add((EngineKey.LeftShift, KeyboardKey.LeftShift));
        map.Add((EngineKey.RightShift, KeyboardKey.RightShift));
        return map.ToArray();
    }
}
