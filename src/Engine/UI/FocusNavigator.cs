using System.Numerics;
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// The keyboard and gamepad's way through every screen, with no screen doing anything for it. A button can
/// hold the focus while a finger on its centre would press it (so whatever covers a screen also takes its
/// buttons out of reach), it is focusable, interactable and visible. Arrows, WASD, the d-pad and the left
/// stick move the focus to the nearest such button that way; Tab and Shift+Tab go round them in reading
/// order; Enter, Space and the south button press it. Esc and the east button press the reachable cancel
/// button, or are left to the game as <see cref="BackPressed"/>. While an on-screen stick can be reached, the
/// arrows, WASD and the left stick steer it instead, and the d-pad and Tab still move the focus. The pointer
/// moving onto a button brings the focus along, so the mouse and the keys never disagree on which it is.
/// </summary>
public sealed class FocusNavigator
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.14f;
    private const float StickEngage = 0.6f;
    private const float MinVisibleAlpha = 0.05f;

    private static readonly Vector2[] StickSamples =
        [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    private readonly List<Button> _candidates = new();
    private readonly List<Vector2> _centres = new();
    private readonly List<Joystick> _steerable = new();
    // Made with room, so the first default button on a screen in play does not allocate the sets' tables.
    private HashSet<Button> _defaultsBefore = new(4);
    private HashSet<Button> _defaultsNow = new(4);
    private UiHitSnapshot? _snapshot;
    private Button? _focused;
    private Button? _submitting;
    private Vector2 _heldDirection;
    private double _nextRepeat;
    // What the reachable buttons were last worked out from; they hold while none of it changes.
    private (int Generation, int UiVersion, (int, int) Screen)? _reachableFrom;
    private bool _defaultsSettled;

    /// <summary>The button the keys press now; null when no button on screen can take the focus.</summary>
    public Button? Focused => _focused is { IsDestroyed: false } ? _focused : null;

    /// <summary>The buttons that can hold the focus this frame, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Button> Candidates => _candidates;

    /// <summary>Esc or the east button went down this frame and no cancel button took it: the game's own back.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Whether the keys and the gamepad stick drive this on-screen stick now: only while a finger could reach it.</summary>
    public bool Steers(Joystick stick) => _steerable.Contains(stick);

    /// <summary>Whether a finger on the button's centre would press it now (nothing covers it), whether or not it is focusable.</summary>
    public bool CanPress(Button button)
    {
        if (_snapshot is null || !button || !button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect) return false;
        return PressesAt(_snapshot, button, rect.ScreenRect.Center);
    }

    /// <summary>Whether a finger at this viewport point would press the button.</summary>
    private static bool PressesAt(UiHitSnapshot snapshot, Button button, Vector2 screenPoint) =>
        ReferenceEquals(EventSystem.Find<IPointerClickHandler>(snapshot.TopTarget(screenPoint).Target), button);

    /// <summary>Puts the focus on a button, if it can hold it now.</summary>
    public void Focus(Button button)
    {
        if (_candidates.Contains(button)) _focused = button;
    }

    internal void Clear()
    {
        _focused = null;
        EndSubmit();
        _candidates.Clear();
        _steerable.Clear();
        _defaultsBefore.Clear();
        _reachableFrom = null;
        BackPressed = false;
    }

    internal void Step(World world, InputState input, UiHitSnapshot snapshot)
    {
        _snapshot = snapshot;
        var from = (snapshot.Generation, world.UiVersion, UiHitSnapshot.ScreenOf(world));
        if (_reachableFrom != from)
        {
            FindReachable(snapshot);
            _reachableFrom = from;
        }
        else
        {
            SettleDefaults();
        }
        KeepFocusValid();
        if (input.PointerDelta != Vector2.Zero && EventSystem.Find<IPointerClickHandler>(snapshot.PointerTarget(input.PointerPosition, world).Target) is Button hovered)
            Focus(hovered);

        bool keysSteer = _steerable.Count > 0;
        var direction = NavigationDirection(input, keysSteer);
        if (direction != Vector2.Zero && Repeats(direction, world.Time.UnscaledTime)) MoveFocus(direction);
        if (direction == Vector2.Zero) _heldDirection = Vector2.Zero;

        if (input.GetKeyDown(Key.Tab)) Cycle(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);

        bool submitHeld = input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetButton(GamepadButton.South);
        if (!submitHeld) EndSubmit();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South)) Submit(Focused);

        BackPressed = false;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
        {
            var cancel = Cancel();
            if (cancel is not null) Submit(cancel);
            else BackPressed = true;
        }
    }

    /// <summary>The same buttons are reachable as last frame: the defaults seen before are now the ones seen now.</summary>
    private void SettleDefaults()
    {
        if (_defaultsSettled) return;
        _defaultsBefore.Clear();
        // Added one by one: UnionWith takes the set as a sequence and boxes its enumerator.
        foreach (var button in _defaultsNow) _defaultsBefore.Add(button);
        _defaultsSettled = true;
    }

    private void FindReachable(UiHitSnapshot snapshot)
    {
        _defaultsSettled = false;
        _candidates.Clear();
        _centres.Clear();
        _steerable.Clear();
        (_defaultsBefore, _defaultsNow) = (_defaultsNow, _defaultsBefore);
        _defaultsNow.Clear();
        var layers = snapshot.Layers;
        for (int layer = 0; layer < layers.Count; layer++)
        {
            var (canvas, start, end) = layers[layer];
            float k = canvas.ScaleFactor;
            for (int i = start; i < end; i++)
            {
                var node = snapshot.Nodes[i];
                var comps = node.GameObject.Components;
                for (int c = 0; c < comps.Count; c++)
                {
                    if (comps[c] is Button { Enabled: true, Focusable: true } button && node.Alpha >= MinVisibleAlpha
                        && button.IsInteractable())
                    {
                        var centre = node.CanvasRect.Center * k;
                        if (!PressesAt(snapshot, button, centre)) continue;
                        _candidates.Add(button);
                        _centres.Add(centre);
                        if (button.IsDefault) _defaultsNow.Add(button);
                    }
                    else if (comps[c] is Joystick { Enabled: true } stick && Reachable(snapshot, stick, node.CanvasRect, k))
                    {
                        _steerable.Add(stick);
                    }
                }
            }
        }
        SortInReadingOrder();
    }

    private static bool Reachable(UiHitSnapshot snapshot, Joystick stick, UiRect rect, float scale)
    {
        // Several points: a hint or a tutorial hand over the middle of the stick's area must not cut off the keys.
        foreach (var sample in StickSamples)
            if (ReferenceEquals(EventSystem.Find<IPointerDownHandler>(snapshot.TopTarget(rect.PointAt(sample) * scale).Target), stick))
                return true;
        return false;
    }

    private void SortInReadingOrder()
    {
        // Insertion sort of two parallel lists: a handful of buttons, and nothing allocated.
        for (int i = 1; i < _candidates.Count; i++)
        {
            var button = _candidates[i];
            var centre = _centres[i];
            int j = i - 1;
            for (; j >= 0 && ReadsAfter(_centres[j], centre); j--)
            {
                _candidates[j + 1] = _candidates[j];
                _centres[j + 1] = _centres[j];
            }
            _candidates[j + 1] = button;
            _centres[j + 1] = centre;
        }
    }

    // Rows first (y is up), then left to right; centres a few pixels apart in height share a row.
    private static bool ReadsAfter(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 8f ? a.Y < b.Y : a.X > b.X;

    private void KeepFocusValid()
    {
        foreach (var button in _candidates)
            if (button.IsDefault && !_defaultsBefore.Contains(button))
            {
                _focused = button;
                return;
            }
        if (Focused is { } focused && _candidates.Contains(focused)) return;
        EndSubmit();
        // Where the focus was is gone (its screen closed, or it was the button just pressed): the screen's
        // expected answer if it shows one, else its first button.
        _focused = _candidates.Count > 0 ? _candidates.Find(b => b.IsDefault) ?? _candidates[0] : null;
    }

    private static Vector2 NavigationDirection(InputState input, bool keysSteer)
    {
        var pad = Axis(input.GetButton(GamepadButton.DPadRight), input.GetButton(GamepadButton.DPadLeft),
            input.GetButton(GamepadButton.DPadUp), input.GetButton(GamepadButton.DPadDown));
        if (pad != Vector2.Zero || keysSteer) return pad;
        var keys = Axis(input.GetKey(Key.Right) || input.GetKey(Key.D), input.GetKey(Key.Left) || input.GetKey(Key.A),
            input.GetKey(Key.Up) || input.GetKey(Key.W), input.GetKey(Key.Down) || input.GetKey(Key.S));
        if (keys != Vector2.Zero) return keys;
        var stick = input.LeftStick;
        if (stick.Length() < StickEngage) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    // One axis at a time: a diagonal from two keys reads as the one pressed along the rows' direction.
    private static Vector2 Axis(bool right, bool left, bool up, bool down)
    {
        int y = (up ? 1 : 0) - (down ? 1 : 0);
        if (y != 0) return new Vector2(0f, y);
        return new Vector2((right ? 1 : 0) - (left ? 1 : 0), 0f);
    }

    /// <summary>A direction moves once when it is first held, then again after a pause and at a steady rate.</summary>
    private bool Repeats(Vector2 direction, double now)
    {
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay;
            return true;
        }
        if (now < _nextRepeat) return false;
        _nextRepeat = now + RepeatInterval;
        return true;
    }

    /// <summary>The nearest candidate that way, favouring ones straight ahead over ones off to the side.</summary>
    private void MoveFocus(Vector2 direction)
    {
        int from = Focused is { } f ? _candidates.IndexOf(f) : -1;
        if (from < 0) return;
        var origin = _centres[from];
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var offset = _centres[i] - origin;
            float along = Vector2.Dot(offset, direction);
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (along <= 1f || across > along) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) _focused = _candidates[best];
    }

    private void Cycle(int step)
    {
        if (_candidates.Count == 0) return;
        int from = Focused is { } f ? _candidates.IndexOf(f) : -1;
        int to = from < 0 ? 0 : (from + step + _candidates.Count) % _candidates.Count;
        _focused = _candidates[to];
    }

    /// <summary>The cancel button a finger could press now, topmost first; it need not be focusable.</summary>
    private Button? Cancel()
    {
        var layers = _snapshot!.Layers;
        for (int c = layers.Count - 1; c >= 0; c--)
            for (int i = layers[c].End - 1; i >= layers[c].Start; i--)
                if (_snapshot.Nodes[i].GameObject.GetComponent<Button>() is { IsCancel: true } button && CanPress(button))
                    return button;
        return null;
    }

    private void Submit(Button? button)
    {
        if (button is null) return;
        EndSubmit();
        _submitting = button;
        button.Submit();
    }

    private void EndSubmit()
    {
        if (_submitting is { } b) b.EndSubmit();
        _submitting = null;
    }
}
