using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Game;

/// <summary>The floating joystick as two axes and a flag that holds only while both axes are off centre.</summary>
public class Inputing : Component
{
    private GameManager _manager;
    private FloatingJoystick _joystick;

    public float MovingHorizontal { get; internal set; }
    public float MovingVertical { get; internal set; }
    public bool IsMove { get; internal set; }

    protected override void Start()
    {
        _manager = GameManager.instance;
        _joystick = _manager.joystick;
    }

    protected override void Update()
    {
        if (!_joystick) return;
        MovingHorizontal = _joystick.Horizontal;
        MovingVertical = _joystick.Vertical;
        IsMove = MovingHorizontal != 0f && MovingVertical != 0f;
    }
}
