/*
 * Drives keyboard, gamepad and pointer input into a headless UI and checks which button holds the
 * focus, which buttons can be reached and what gets clicked. The constructor builds the screen and
 * runs two frames, so a test starts with A focused. Tests then script input or change the screen,
 * run frames, and read the navigator's state and the list of click names. Input acts on the screen
 * as it was last drawn, so a change to the screen commonly needs two frames before it shows in the
 * focus: one to draw it and one to act on it.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Tests.UI;

/// <summary>
/// A 540×960 viewport: six buttons in two rows of three (A B C over D E F) in the upper half, optionally a
/// stick over the lower half, and a dialog on a higher canvas that covers everything when opened, with a
/// plain button over a cancel button over its default button.
/// </summary>
public class FocusNavigationTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the world, buttons and clicks start
    /// fresh each time.
    /// </summary>
    private readonly World _world = TestWorld.Create();
    private readonly HeadlessHost _host;
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();
    private readonly GameObject _dialog;
    /// <summary>
    /// Null unless the fixture was built with a stick.
    /// </summary>
    private readonly FloatingJoystick? _stick;

    private FocusNavigationTests(bool withStick)
    {
        _host = new HeadlessHost(_world);
        var canvas = UiFactory.Canvas(_world);
        if (withStick) _stick = UiFactory.Joystick(canvas.Transform, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.5f)));
        string[] names = ["A", "B", "C", "D", "E", "F"];
        // Canvas units are twice the viewport pixels, with y up. Index 4, E, gets column 1 and row
        // 1: (180 + 360, 1600 - 400) = (540, 1200).
        for (int i = 0; i < names.Length; i++)
            AddButton(canvas.Transform, names[i], new Vector2(180f + 360f * (i % 3), 1600f - 400f * (i / 3)));

        // The higher sorting order puts the dialog over the first canvas, and its filling panel is
        // what covers the six buttons.
        var top = UiFactory.Canvas(_world, "Dialogs", sortingOrder: 5);
        _dialog = UiFactory.Panel(top.Transform, UiAnchors.Fill(), new Color(0f, 0f, 0f, 0.6f), name: "dialog").GameObject;
        AddButton(_dialog.Transform, "More", new Vector2(540f, 1500f));
        AddButton(_dialog.Transform, "Close", new Vector2(540f, 1100f)).IsCancel = true;
        AddButton(_dialog.Transform, "Ok", new Vector2(540f, 700f)).IsDefault = true;
        _dialog.SetActive(false);
        // The first frame draws the buttons; from the next they take keys and presses.
        Frame(2);
    }

    /// <summary>
    /// xUnit needs a public constructor it can call without arguments; the one test that wants a
    /// stick calls the private one itself.
    /// </summary>
    public FocusNavigationTests() : this(withStick: false) { }

    private Button AddButton(Transform parent, string name, Vector2 centre)
    {
        // The anchor takes the lower-left corner, so half of the 260×180 size is taken off the
        // centre. A click just records the name: it closes or hides nothing, so tests switch the
        // dialog themselves.
        var button = UiFactory.Button(parent, UiAnchors.At(UiAnchors.BottomLeft, centre - new Vector2(130f, 90f), new Vector2(260f, 180f)),
            name, Color.Gray, () => _clicks.Add(name), name: name);
        _buttons[name] = button;
        return button;
    }

    private ScriptedInput Input => InputState.Of(_world).Script;
    private FocusNavigator Navigation => EventSystem.Of(_world).Navigation;
    private string? Focused => Navigation.Focused?.GameObject.Name;

    private void Frame(int frames = 1) => _host.RunFrames(frames);

    /// <summary>
    /// The press and the release get a frame each, so that a second tap of the same key counts as a
    /// new press. On return the key is up and its effect can be read.
    /// </summary>
    private void Tap(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    private void Tap(GamepadButton button)
    {
        Input.ButtonDown(button);
        Frame();
        Input.ButtonUp(button);
        Frame();
    }

    /// <summary>
    /// Expects a direction along one axis; X is looked at first, so a diagonal would count as
    /// sideways on the key and pad branches. It ends with the device at rest, which keeps two
    /// pushes the same way from becoming one held direction.
    /// </summary>
    private void Push(string device, Vector2 direction)
    {
        switch (device)
        {
            case "arrows":
                Tap(direction.X > 0 ? Key.Right : direction.X < 0 ? Key.Left : direction.Y > 0 ? Key.Up : Key.Down);
                break;
            case "wasd":
                Tap(direction.X > 0 ? Key.D : direction.X < 0 ? Key.A : direction.Y > 0 ? Key.W : Key.S);
                break;
            case "dpad":
                Tap(direction.X > 0 ? GamepadButton.DPadRight : direction.X < 0 ? GamepadButton.DPadLeft
                    : direction.Y > 0 ? GamepadButton.DPadUp : GamepadButton.DPadDown);
                break;
            default:
                // Pushed most of the way and then let go, the stick's counterpart of a press and a
                // release.
                Input.SetStick(direction * 0.9f);
                Frame();
                Input.SetStick(Vector2.Zero);
                Frame();
                break;
        }
    }

    [Theory]
    [InlineData("arrows")]
    [InlineData("wasd")]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void Each_device_moves_the_focus_to_the_nearest_button_that_way_and_stops_at_the_edge(string device)
    {
        Assert.Equal("A", Focused);
        // Walks right along the top row, down, left and up again. The repeated directions are the
        // edge checks: right from C stays on C, and up from B stays on B.
        var path = new (Vector2 Direction, string Expected)[]
        {
            (Vector2.UnitX, "B"), (Vector2.UnitX, "C"), (Vector2.UnitX, "C"), (-Vector2.UnitY, "F"),
            (-Vector2.UnitX, "E"), (Vector2.UnitY, "B"), (Vector2.UnitY, "B"), (-Vector2.UnitX, "A"),
        };
        foreach (var (direction, expected) in path)
        {
            Push(device, direction);
            Assert.Equal(expected, Focused);
        }
    }

    [Fact]
    public void Tab_goes_round_in_reading_order_and_shift_tab_goes_back()
    {
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focused);
        }
        // The focus starts on A, so six tabs visit the other five and wrap from F to A.
        Assert.Equal(["B", "C", "D", "E", "F", "A"], seen);
        // Shift stays down through the tap; going back from A wraps to F.
        Input.KeyDown(Key.LeftShift);
        Tap(Key.Tab);
        Assert.Equal("F", Focused);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_a_pause()
    {
        Input.KeyDown(Key.Right);
        Frame();
        Assert.Equal("B", Focused);
        // That makes 21 frames held without a repeat; after 15 more, 36 in all, it has come. C
        // ends the row, so further repeats would not show here.
        Frame(20);
        Assert.Equal("B", Focused);
        Frame(15);
        Assert.Equal("C", Focused);
    }

    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.Space, null)]
    [InlineData(Key.None, GamepadButton.South)]
    public void The_press_keys_click_the_focused_button_once_per_press_and_show_it_pressed(Key key, GamepadButton? pad)
    {
        // Moves off A first, so that the click is seen to follow the focus and not the starting
        // button.
        Tap(Key.Tab);
        // The gamepad button decides when there is one; the keyboard rows pass null for it and the
        // gamepad row passes Key.None.
        void Hold(bool down)
        {
            if (pad is { } b) { if (down) Input.ButtonDown(b); else Input.ButtonUp(b); }
            else if (down) Input.KeyDown(key);
            else Input.KeyUp(key);
        }

        Hold(true);
        // Ten frames held must still give a single click, and the pressed tint lasts until the
        // release.
        Frame(10);
        Assert.Equal(["B"], _clicks);
        Assert.Equal(_buttons["B"].PressedColor, _buttons["B"].CurrentTint());
        Hold(false);
        Frame();
        Assert.Equal(_buttons["B"].NormalColor, _buttons["B"].CurrentTint());
    }

    [Fact]
    public void A_dialog_takes_the_buttons_it_covers_out_of_reach_and_its_default_takes_the_focus()
    {
        Tap(Key.Right);
        _dialog.SetActive(true);
        Frame();
        // The first frame draws the dialog while the focus is still on B; the second finds B
        // covered and moves to the default.
        Assert.Equal("B", Focused);
        Frame();
        Assert.Equal("Ok", Focused);
        // The candidates run from top to bottom, by centre heights 1500, 1100 and 700, though Ok
        // is the default.
        Assert.Equal(["More", "Close", "Ok"], Navigation.Candidates.Select(b => b.GameObject.Name));

        // The nearest button above Ok is Close. Enter clicks it, but the dialog stays open because
        // the click is just recorded.
        Tap(Key.Up);
        Assert.Equal("Close", Focused);
        Tap(Key.Enter);
        Assert.Equal(["Close"], _clicks);

        // When the focused button goes, the focus goes to the screen's default rather than its first button.
        Tap(Key.Up);
        _buttons["More"].GameObject.SetActive(false);
        Frame();
        Assert.Equal("Ok", Focused);

        _dialog.SetActive(false);
        Frame(2);
        // B, focused before the dialog opened, is not remembered: with no default on this canvas
        // the focus goes to the first button.
        Assert.Equal("A", Focused);
    }

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.None, GamepadButton.East)]
    public void Back_presses_the_reachable_cancel_button_or_is_left_to_the_game(Key key, GamepadButton? pad)
    {
        // Pressing and releasing are apart because BackPressed has to be read while the key is
        // still down.
        void Back()
        {
            if (pad is { } b) Input.ButtonDown(b); else Input.KeyDown(key);
            Frame();
        }
        void Release()
        {
            if (pad is { } b) Input.ButtonUp(b); else Input.KeyUp(key);
            Frame();
        }

        _dialog.SetActive(true);
        Frame();
        Back();
        Assert.Equal(["Close"], _clicks);
        // Close took the press, so the game is not told of it as well.
        Assert.False(Navigation.BackPressed);
        Release();

        _dialog.SetActive(false);
        Frame();
        Back();
        Assert.True(Navigation.BackPressed);
        // The key is still held, but BackPressed lasts for the one frame of the press.
        Frame();
        Assert.False(Navigation.BackPressed);
        Assert.Equal(["Close"], _clicks);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_never_hold_the_focus()
    {
        // Two different ways to be passed over: A cannot be pressed, B can be pressed but refuses
        // the focus. The first button left in reading order is C.
        _buttons["A"].Interactable = false;
        _buttons["B"].Focusable = false;
        Frame();
        Assert.Equal("C", Focused);
        // Leftwards along the row is nothing that can take it; D is the nearest more left than down.
        Tap(Key.Left);
        // From C at (900, 1600), D is 720 left and 400 down, so mostly left. E is 360 left and 400
        // down, so mostly down, and is not taken although it is closer.
        Assert.Equal("D", Focused);
        _buttons["D"].GameObject.SetActive(false);
        Frame();
        Assert.Equal("C", Focused);
    }

    // Most frames change nothing on screen and the reachable buttons are kept from frame to frame: each of these
    // changes alone must still take B out of reach, and undoing it bring B back. A scale lives on the transform,
    // which tells the UI nothing, so that one is found by looking.
    [Theory]
    [InlineData("scaled to nothing")]
    [InlineData("sized to nothing")]
    [InlineData("moved under C")]
    [InlineData("faded out")]
    [InlineData("made see-through to the pointer")]
    [InlineData("its group made not interactable")]
    [InlineData("its button switched off")]
    public void A_button_changed_on_a_still_screen_leaves_the_reachable_ones_and_comes_back(string change)
    {
        var b = _buttons["B"];
        var rect = b.RectTransform();
        // Added before the first check, so that its arrival is not mistaken for the change being
        // tested.
        var group = b.GameObject.AddComponent<CanvasGroup>();
        Frame(2);
        Assert.Contains(b, Navigation.Candidates);

        // The keys act on the screen as last drawn: the frame of the change draws it, the next one acts on it.
        Apply(on: true);
        Frame(2);
        Assert.DoesNotContain(b, Navigation.Candidates);
        // One more frame without changes checks that the kept list stays right, not just the one
        // built on the change.
        Frame();
        Assert.DoesNotContain(b, Navigation.Candidates);

        Apply(on: false);
        Frame(2);
        // Comparing the whole list also checks that B returns to its place in the order, between A
        // and C.
        Assert.Equal(["A", "B", "C", "D", "E", "F"], Navigation.Candidates.Select(c => c.GameObject.Name));

        // On makes the named change and off undoes it. The move is relative, so the two calls must
        // come in pairs.
        void Apply(bool on)
        {
            switch (change)
            {
                case "scaled to nothing": b.Transform.LocalScale = on ? Vector3.Zero : Vector3.One; break;
                case "sized to nothing": rect.SizeDelta = on ? Vector2.Zero : new Vector2(260f, 180f); break;
                // 360 units is one column, which puts B exactly on C. C was added later and is
                // drawn over it.
                case "moved under C": rect.AnchoredPosition += new Vector2(on ? 360f : -360f, 0f); break;
                case "faded out": group.Alpha = on ? 0f : 1f; break;
                case "made see-through to the pointer":
                    // The button's child graphics are switched too, since one left as a target
                    // would still catch the pointer.
                    foreach (var g in b.GameObject.GetComponentsInChildren<Graphic>()) g.RaycastTarget = !on;
                    break;
                case "its group made not interactable": group.Interactable = !on; break;
                default: b.Enabled = !on; break;
            }
        }
    }

    // Only changes in or above a canvas reach the UI; one above it, on an object that is no UI at all, still does.
    [Fact]
    public void A_canvas_held_by_another_object_goes_and_comes_with_it()
    {
        var holder = _world.CreateObject("Holder");
        var canvas = UiFactory.Canvas(_world, "Held", sortingOrder: 2);
        // Hangs the canvas under a plain object, so hiding or destroying the holder reaches the
        // button through its ancestors.
        canvas.Transform.SetParent(holder.Transform);
        // Well below the six buttons, whose lowest edge is at 1200 - 90 = 1110, so it covers none
        // of them.
        AddButton(canvas.Transform, "Held button", new Vector2(540f, 300f));
        Frame(2);
        Assert.Contains(_buttons["Held button"], Navigation.Candidates);

        holder.SetActive(false);
        Frame(2);
        Assert.DoesNotContain(_buttons["Held button"], Navigation.Candidates);
        holder.SetActive(true);
        Frame(2);
        Assert.Contains(_buttons["Held button"], Navigation.Candidates);

        _world.Destroy(holder);
        Frame(2);
        Assert.Equal(["A", "B", "C", "D", "E", "F"], Navigation.Candidates.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void The_pointer_moving_onto_a_button_brings_the_focus_and_the_ring_is_drawn_after_that_button()
    {
        // E's centre (540, 1200) canvas units is (270, 600) in the viewport.
        Input.PointerMove(new Vector2(270f, 600f));
        Frame();
        Assert.Equal("E", Focused);

        // Built by the test from the world's current state, to read the order of drawing; a later
        // command is painted over an earlier one.
        var list = new UiDrawList();
        list.Build(_world);
        int ring = list.Commands.FindIndex(c => c.Kind == UiDrawKind.Focus);
        int drawnE = list.Commands.FindIndex(c => c.Source == _buttons["E"].GetComponent<Image>());
        int drawnF = list.Commands.FindIndex(c => c.Source == _buttons["F"].GetComponent<Image>());
        // The ring has to follow E's image and still come before F, not go on top of the whole
        // screen.
        Assert.True(drawnE < ring && ring < drawnF, $"ring at {ring}, E at {drawnE}, F at {drawnF}");
        var rect = _buttons["E"].RectTransform().ScreenRect;
        Assert.True(list.Commands[ring].Rect.Width > rect.Width && list.Commands[ring].Rect.Center == rect.Center);

        // This includes the dialog's buttons. With nothing left to take the focus it becomes null
        // and the ring goes with it.
        foreach (var b in _buttons.Values) b.Interactable = false;
        Frame();
        list.Build(_world);
        Assert.Null(Navigation.Focused);
        Assert.DoesNotContain(list.Commands, c => c.Kind == UiDrawKind.Focus);
    }

    [Fact]
    public void While_a_stick_can_be_reached_the_arrows_steer_it_and_only_the_pad_moves_the_focus()
    {
        // A second fixture with its own world, since the one xUnit made has no stick. Everything
        // below must go through t.
        var t = new FocusNavigationTests(withStick: true);
        var stick = t._stick!;
        t.Input.KeyDown(Key.Right);
        t.Frame();
        Assert.Equal(Vector2.UnitX, stick.Direction);
        Assert.Equal("A", t.Focused);
        // The release needs no frame of its own: the tap on the next line runs the frames that
        // take it in.
        t.Input.KeyUp(Key.Right);
        t.Tap(GamepadButton.DPadRight);
        Assert.Equal("B", t.Focused);

        // The dialog covers the stick as well, so the arrows go back to moving the focus.
        t._dialog.SetActive(true);
        t.Frame();
        t.Input.KeyDown(Key.Up);
        t.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Up is applied from the default, Ok, so the focus ends one button higher within this
        // frame.
        Assert.Equal("Close", t.Focused);
    }
}
