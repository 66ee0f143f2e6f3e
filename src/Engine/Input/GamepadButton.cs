namespace Bridgeshot.Engine.Input;

/// <summary>A gamepad's buttons by place, whatever they are labelled: south is the bottom face button.</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
