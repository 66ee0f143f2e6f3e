using System.Numerics;

namespace Bridgeshot.Engine.Input;

/// <summary>
/// Input for tests and bots: whatever was set stays until changed, and each frame reads it. A press and a
/// release must fall in different frames to be seen, as with a real finger.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();

    public ScriptedInput PointerDown(Vector2 position)
    {
        _state.PointerPosition = position;
        _state.PointerDown = true;
        return this;
    }

    public ScriptedInput PointerMove(Vector2 position)
    {
        _state.PointerPosition = position;
        return this;
    }

    public ScriptedInput PointerUp()
    {
        _state.PointerDown = false;
        return this;
    }

    public ScriptedInput KeyDown(Key key)
    {
        _state.Keys[(int)key] = true;
        return this;
    }

    public ScriptedInput KeyUp(Key key)
    {
        _state.Keys[(int)key] = false;
        return this;
    }

    public ScriptedInput ButtonDown(GamepadButton button)
    {
        _state.Buttons[(int)button] = true;
        return this;
    }

    public ScriptedInput ButtonUp(GamepadButton button)
    {
        _state.Buttons[(int)button] = false;
        return this;
    }

    public ScriptedInput SetStick(Vector2 stick)
    {
        _state.LeftStick = stick;
        return this;
    }

    public void Read(InputFrame frame) => frame.CopyFrom(_state);
}
