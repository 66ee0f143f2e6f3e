using System.Numerics;

namespace Bridgeshot.Engine.Input;

/// <summary>
/// The levels an input source reports for one frame: where the pointer is, whether it is down, which keys
/// and gamepad buttons are held, where the left stick points. <see cref="InputState"/> derives the edges from consecutive frames.
/// </summary>
public sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Game-viewport pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;
    public readonly bool[] Keys = new bool[KeyCount];
    /// <summary>The first gamepad's buttons held, by <see cref="GamepadButton"/>.</summary>
    public readonly bool[] Buttons = new bool[ButtonCount];
    /// <summary>−1..1 each axis, y up.</summary>
    public Vector2 LeftStick;

    public void CopyFrom(InputFrame other)
    {
        PointerPosition = other.PointerPosition;
        PointerDown = other.PointerDown;
        LeftStick = other.LeftStick;
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
    }
}
