/*
 * Drives an on-screen stick through a headless host with scripted pointer, key and gamepad input,
 * and reads back its direction and the place of its ring and knob. Scripted input takes effect
 * when a frame runs, so each test sets input, runs a frame and only then asserts. The constructor
 * gives every test its own world, canvas and stick.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Tests.Input;

/// <summary>A full-screen stick on a 540×960 viewport; its ring is 320 canvas units wide, so its radius is 80 px.</summary>
public class FloatingJoystickTests
{
    private readonly World _world = TestWorld.Create();
    private readonly HeadlessHost _host;
    private readonly FloatingJoystick _stick;
    private static readonly Vector2 Press = new(270, 300);

    public FloatingJoystickTests()
    {
        _host = new HeadlessHost(_world);
        var canvas = UiFactory.Canvas(_world);
        _stick = UiFactory.Joystick(canvas.Transform, UiAnchors.Fill());
        // One frame passes before any test, so the stick has started up and its ring is already
        // hidden when the first assertion looks at it.
        _host.RunFrames(1);
    }

    private ScriptedInput Input => InputState.Of(_world).Script;

    /// <summary>
    /// Press and move get a frame each, so the ring settles at Press before the offset from it is
    /// measured. The pointer stays down on return, and a test that needs the release must call
    /// PointerUp itself.
    /// </summary>
    private Vector2 DragBy(Vector2 pixels)
    {
        Input.PointerDown(Press);
        _host.RunFrames(1);
        Input.PointerMove(Press + pixels);
        _host.RunFrames(1);
        return _stick.Direction;
    }

    [Fact]
    public void The_ring_appears_under_the_press_and_the_knob_stays_within_its_radius()
    {
        Assert.False(_stick.Background!.GameObject.ActiveSelf);
        var d = DragBy(new Vector2(0, 400));
        Assert.True(_stick.Background.GameObject.ActiveSelf);
        Assert.Equal(Press, _stick.Background.ScreenRect.Center);
        Assert.Equal(new Vector2(0, 1), d);
        // The 400 px drag is cut to the 80 px radius. The knob's position is in canvas units, two
        // to a pixel here, hence 160.
        Assert.Equal(new Vector2(0, 160), _stick.Handle!.AnchoredPosition);
        Input.PointerUp();
        _host.RunFrames(1);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _stick.Handle.AnchoredPosition);
    }

    /// <summary>
    /// Offsets are pixels over the 80 px radius, so 40 gives 0.5. In the fifth row (40, 8) becomes
    /// (0.5, 0.1), about 11° off horizontal, so x snaps to 1 and y to 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, AxisOptions.Both, false, false, 12f, 0f, 0f, 0f)]       // 0.15 of the radius: inside the dead zone
    [InlineData(0.2f, AxisOptions.Both, false, false, 40f, 0f, 0.5f, 0f)]     // outside: the raw offset
    [InlineData(0f, AxisOptions.Horizontal, false, false, 40f, 40f, 0.5f, 0f)]
    [InlineData(0f, AxisOptions.Vertical, false, false, 40f, 40f, 0f, 0.5f)]
    [InlineData(0f, AxisOptions.Both, true, true, 40f, 8f, 1f, 0f)]          // snapped: near-horizontal keeps only x
    [InlineData(0f, AxisOptions.Both, true, false, -30f, 30f, -1f, 0.375f)]   // snapping one axis leaves the other raw
    public void Dead_zone_axes_and_snapping_shape_the_drag(float deadZone, AxisOptions axes, bool snapX, bool snapY,
        float dx, float dy, float h, float v)
    {
        _stick.DeadZone = deadZone;
        _stick.AxisOptions = axes;
        _stick.SnapX = snapX;
        _stick.SnapY = snapY;
        var d = DragBy(new Vector2(dx, dy));
        Assert.Equal(h, d.X, 3);
        Assert.Equal(v, d.Y, 3);
    }

    [Fact]
    public void Keys_and_the_gamepad_drive_the_axes_until_a_press_takes_over()
    {
        // Two keys together would give (1, 1), of length 1.41; cut to length 1, each axis is √0.5.
        Input.KeyDown(Key.D).KeyDown(Key.W);
        _host.RunFrames(1);
        Assert.Equal(MathF.Sqrt(0.5f), _stick.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), _stick.Vertical, 4);

        // D and W are still held here, so a result of exactly -0.5 and 0 shows that the drag
        // replaces the keys and is not added to them.
        var d = DragBy(new Vector2(-40, 0));
        Assert.Equal(-0.5f, d.X, 3);
        Assert.Equal(0f, d.Y, 3);

        // A gamepad offset of (0.1, 0.1), about 0.14 long, must read as zero, while the later -0.8
        // comes through unscaled.
        Input.PointerUp().KeyUp(Key.D).KeyUp(Key.W).SetStick(new Vector2(0.1f, 0.1f));
        _host.RunFrames(1);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Input.SetStick(new Vector2(0f, -0.8f));
        _host.RunFrames(1);
        Assert.Equal(-0.8f, _stick.Vertical, 4);

        // No frame runs between the switch-off and the assertion, so deactivating must clear the
        // direction by itself.
        _stick.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }
}
