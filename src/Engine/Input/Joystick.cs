using System.Numerics;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Input;

/// <summary>
/// An on-screen stick. A press on its panel grabs it; the handle follows the pointer within the
/// background's radius (times <see cref="HandleRange"/>) and the axes read the offset in radii, shaped by
/// the dead zone, the allowed axes and the snapping switches. Released it reads 0, 0. While no pointer
/// drives it and nothing covers it, WASD/arrows and a gamepad's left stick drive the same axes.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float GamepadDeadZone = 0.15f;

    private float _handleRange = 1f;
    private float _deadZone;
    [NotCopied] private Vector2 _pointerInput;
    [NotCopied] private bool _dragging;

    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }
    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;
    public bool SnapX { get; set; }
    public bool SnapY { get; set; }

    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = MathF.Abs(value);
    }

    /// <summary>0..1 of the radius; the offset must exceed it to count.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(MathF.Abs(value), 0f, 1f);
    }

    /// <summary>Whether a press is holding the stick now.</summary>
    public bool IsDragging => _dragging;

    public float Horizontal => SnapX ? JoystickMath.Snap(CurrentInput, AxisOptions, AxisOptions.Horizontal) : CurrentInput.X;
    public float Vertical => SnapY ? JoystickMath.Snap(CurrentInput, AxisOptions, AxisOptions.Vertical) : CurrentInput.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The shaped input before snapping: the pointer's while it drives the stick, else keys or gamepad.</summary>
    private Vector2 CurrentInput
    {
        get
        {
            if (_dragging) return _pointerInput;
            // Keys and the pad steer only a stick a finger could reach: not one under a menu, which the keys move through.
            if (!IsActiveAndEnabled || World.GetSubsystem<EventSystem>()?.Navigation.Steers(this) != true) return Vector2.Zero;
            var input = InputState.Of(World);
            var keys = input.KeyAxes;
            var stick = JoystickMath.Shape(input.LeftStick, GamepadDeadZone, AxisOptions.Both);
            var raw = stick.LengthSquared() > keys.LengthSquared() ? stick : keys;
            return JoystickMath.Shape(raw, DeadZone, AxisOptions);
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        _dragging = true;
        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Background is null) return;
        var bg = Background.CanvasRect;
        float radius = bg.Width * 0.5f;
        if (radius <= 0f) return;
        var offset = (e.CanvasPosition - bg.Center) / radius;
        _pointerInput = JoystickMath.Shape(offset, DeadZone, AxisOptions);
        if (Handle is not null) Handle.AnchoredPosition = _pointerInput * (Background.SizeDelta.X * 0.5f) * HandleRange;
    }

    public virtual void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    protected void Release()
    {
        _dragging = false;
        _pointerInput = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }
}
