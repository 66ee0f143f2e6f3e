using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// A finger on one button: down on its centre one frame, up the next, then a short rest so a screen that
/// is still changing is not tapped twice.
/// </summary>
internal sealed class ButtonTapper
{
    private const int RestFrames = 10;

    private Button? _target;
    private Vector2? _point;
    private int _phase;

    public bool Busy => _phase > 0;

    public void Tap(Button button)
    {
        _target = button;
        _point = null;
        _phase = 1;
    }

    /// <summary>A tap on a point of the screen, as on a 3D object seen there.</summary>
    public void TapAt(Vector2 screenPoint)
    {
        _target = null;
        _point = screenPoint;
        _phase = 1;
    }

    public void Reset()
    {
        _target = null;
        _point = null;
        _phase = 0;
    }

    public void Step(InputFrame state)
    {
        state.LeftStick = Vector2.Zero;
        if (_phase == 1)
        {
            if (_point is { } point) state.PointerPosition = point;
            else if (_target && _target!.GetComponent<RectTransform>() is { } rect) state.PointerPosition = rect.ScreenRect.Center;
            else
            {
                Reset();
                return;
            }
            state.PointerDown = true;
        }
        else
        {
            state.PointerDown = false;
        }
        _phase = _phase > RestFrames ? 0 : _phase + 1;
    }
}
