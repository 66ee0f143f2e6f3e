/*
 * Scripts a pointer over overlapping UI and checks who receives each press: a button, the stick
 * under it, a higher canvas or the game world. The constructor builds both canvases and runs one
 * frame, because a button takes presses only once it has been drawn. Tests then move, press and
 * release at fixed viewport points and run a frame for each step. They read the result from the
 * event system, the stick and the click counters. The target is settled when the press begins, and
 * moving the pointer later does not hand it to another.
 */
using System.Numerics;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Engine.Tests.UI;

/// <summary>
/// A 540×960 viewport (canvas scale 0.5): the stick covers the lower half, a button sits over it in the
/// lower-right corner, a second canvas on top holds a pause button near the top.
/// </summary>
public class PointerRoutingTests
{
    private readonly World _world = TestWorld.Create();
    private readonly HeadlessHost _host;
    private readonly FloatingJoystick _stick;
    private readonly Button _corner;
    private readonly CanvasGroup _topGroup;
    private readonly Button _pause;
    private int _cornerClicks, _pauseClicks;

    // Viewport pixels (y up) for the canvas points used below.
    private static readonly Vector2 OnCorner = new(480, 60);    // canvas (960, 120)
    /// <summary>
    /// Canvas (400, 400): inside the stick's lower half and clear of the corner button.
    /// </summary>
    private static readonly Vector2 OnStickArea = new(200, 200);
    /// <summary>
    /// Canvas (540, 1800). The pause button reaches from 1680 to 1880 in height, 40 below the top
    /// edge of 1920.
    /// </summary>
    private static readonly Vector2 OnPause = new(270, 900);
    /// <summary>
    /// Canvas (540, 1200): above the stick, which ends at 960, and below the pause button.
    /// </summary>
    private static readonly Vector2 Nowhere = new(270, 600);

    public PointerRoutingTests()
    {
        _host = new HeadlessHost(_world);
        var canvas = UiFactory.Canvas(_world);
        _stick = UiFactory.Joystick(canvas.Transform, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.5f)));
        _corner = UiFactory.Button(canvas.Transform, UiAnchors.At(UiAnchors.BottomRight, new(-40, 40), new(200, 200)), "Go",
            Color.Green, () => _cornerClicks++);
        var top = UiFactory.Canvas(_world, "Top", sortingOrder: 5);
        _topGroup = UiFactory.Group(top.Transform, UiAnchors.Fill());
        _pause = UiFactory.Button(_topGroup.Transform, UiAnchors.At(UiAnchors.TopCenter, new(0, -40), new(300, 200)), "||",
            Color.Gray, () => _pauseClicks++);
        // Without this frame the first press of a test would find nothing drawn to land on.
        _host.RunFrames(1);
    }

    private ScriptedInput Input => InputState.Of(_world).Script;
    private EventSystem Events => EventSystem.Of(_world);

    private void Frame(int frames = 1) => _host.RunFrames(frames);

    [Fact]
    public void A_press_on_a_button_over_the_stick_clicks_it_and_never_moves_the_stick()
    {
        Input.PointerDown(OnCorner);
        Frame();
        Assert.True(Events.PointerConsumed);
        Assert.True(_corner.IsPressed);
        Assert.False(_stick.IsDragging);
        // Now at (180, 160), over the stick's area, with the press still held: it belongs to the
        // button, so the stick must not start.
        Input.PointerMove(OnCorner + new Vector2(-300, 100));
        Frame();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        // Back on the button before letting go, which makes it a click again.
        Input.PointerMove(OnCorner).PointerUp();
        Frame();
        Assert.Equal(1, _cornerClicks);
        // The frame of the release still counts as consumed, so the game does not act on it; the
        // next frame is free.
        Assert.True(Events.PointerConsumed);
        Frame();
        Assert.False(Events.PointerConsumed);
    }

    [Fact]
    public void A_release_away_from_the_button_does_not_click()
    {
        Input.PointerDown(OnCorner);
        Frame();
        // The move and the release arrive in the same frame, and the place of the release decides.
        Input.PointerMove(Nowhere).PointerUp();
        Frame();
        Assert.Equal(0, _cornerClicks);
        Assert.False(_corner.IsPressed);
    }

    [Fact]
    public void A_press_on_the_stick_area_drives_the_stick_and_is_consumed()
    {
        Input.PointerDown(OnStickArea);
        Frame();
        Assert.True(_stick.IsDragging);
        Assert.True(Events.PointerConsumed);
        // Half the radius (160 canvas units = 80 px) to the right.
        Input.PointerMove(OnStickArea + new Vector2(40, 0));
        Frame();
        Assert.Equal(0.5f, _stick.Horizontal, 3);
        Assert.Equal(0f, _stick.Vertical, 3);
        Input.PointerUp();
        Frame();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        // The stick's background is shown for the drag and hidden again on release.
        Assert.False(_stick.Background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_outside_every_target_belongs_to_the_world()
    {
        Input.PointerDown(Nowhere);
        Frame();
        Assert.False(Events.PointerConsumed);
        Assert.False(Events.IsPointerOverUi);
        // Moving onto the button with the press held makes the pointer be over the UI, but the
        // press still belongs to the world. Letting go there is no click either.
        Input.PointerMove(OnCorner);
        Frame();
        Assert.True(Events.IsPointerOverUi);
        Assert.False(Events.PointerConsumed);
        Input.PointerUp();
        Frame();
        Assert.Equal(0, _cornerClicks);
    }

    [Fact]
    public void Disabled_looks_still_swallow_the_press_but_do_not_click()
    {
        // The stick lies under this button, so its not dragging shows that the press was stopped
        // and did not fall through.
        _corner.Interactable = false;
        Input.PointerDown(OnCorner);
        Frame();
        Input.PointerUp();
        Frame();
        Assert.Equal(0, _cornerClicks);
        Assert.False(_stick.IsDragging);

        _corner.Interactable = true;
        // The same press with the button component itself switched off, while Interactable is back
        // on.
        _corner.Enabled = false;
        Input.PointerDown(OnCorner);
        Frame();
        Input.PointerUp();
        Frame();
        Assert.Equal(0, _cornerClicks);
    }

    [Fact]
    public void The_higher_canvas_wins_and_its_group_decides_interaction_and_blocking()
    {
        Click(OnPause);
        Assert.Equal(1, _pauseClicks);

        // Set on the group, not the button: the button takes its disabled state and tint from the
        // group above it.
        _topGroup.Interactable = false;
        Click(OnPause);
        Assert.Equal(1, _pauseClicks);
        Assert.Equal(_pause.DisabledColor, _pause.CurrentTint());

        _topGroup.BlocksRaycasts = false;
        // The press is judged against the screen as last drawn, so the group's change gets a frame
        // first. With no target below this point, the press then goes to the world.
        Frame();
        Input.PointerDown(OnPause);
        Frame();
        Assert.False(Events.PointerConsumed);
        Input.PointerUp();
        Frame();

        _topGroup.BlocksRaycasts = true;
        _topGroup.Interactable = true;
        // The group is fully working again, so the missing click comes from the hidden button
        // alone.
        _pause.GameObject.SetActive(false);
        Click(OnPause);
        Assert.Equal(1, _pauseClicks);
    }

    // The target under a pointer that does not move is kept from frame to frame; what changes under it must still show.
    [Theory]
    [InlineData("hidden")]
    [InlineData("see-through")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void A_still_pointer_sees_the_button_under_it_go_and_the_one_below_come_through(string change)
    {
        Input.PointerMove(OnCorner);
        // Lets the hovered target settle; after this the pointer gets no more input, so what
        // follows must come from the change itself.
        Frame(2);
        Assert.Same(_corner.GameObject, Events.Hovered);

        var image = _corner.GetComponent<Image>()!;
        // The label can be a pointer target too. The cases that leave the object alive and shown
        // must switch it off along with the image, or the button would still be found.
        var label = _corner.GetComponentInChildren<Text>();
        switch (change)
        {
            case "hidden": _corner.GameObject.SetActive(false); break;
            case "see-through":
                image.RaycastTarget = false;
                if (label is not null) label.RaycastTarget = false;
                break;
            case "switched off":
                image.Enabled = false;
                if (label is not null) label.Enabled = false;
                break;
            default: _world.Destroy(_corner.GameObject); break;
        }
        // One frame draws the change and the next looks for the target again.
        Frame(2);
        Assert.Same(_stick.GameObject, Events.Hovered);
    }

    [Fact]
    public void A_button_takes_presses_only_once_it_was_drawn_and_only_presses_that_began_on_it()
    {
        _corner.GameObject.SetActive(false);
        Frame();
        // Opened after the last frame was drawn: the player has not seen it yet.
        _corner.GameObject.SetActive(true);
        // The press comes before the button's first drawing. The frame then draws it, but the
        // release does not click because the press did not begin on it. The second click finds it
        // on screen.
        Click(OnCorner);
        Assert.Equal(0, _cornerClicks);
        Click(OnCorner);
        Assert.Equal(1, _cornerClicks);

        _corner.GameObject.SetActive(false);
        Frame();
        Input.PointerDown(OnCorner);
        Frame();
        _corner.GameObject.SetActive(true);
        // The button appears under a held pointer and is drawn for three frames, yet the release
        // over it is not a click.
        Frame(3);
        Input.PointerUp();
        Frame();
        Assert.Equal(1, _cornerClicks);
    }

    [Fact]
    public void A_listener_can_remove_itself_and_removal_takes_one_registration()
    {
        int calls = 0;
        // Assigned first so that the lambda on the next line can refer to the variable and remove
        // itself.
        Action once = null!;
        once = () => { calls++; _corner.OnClick.RemoveListener(once); };
        _corner.OnClick.AddListener(once);
        Click(OnCorner);
        Click(OnCorner);
        Assert.Equal(1, calls);
        // The button's own listener ran both times: the removal during the call neither skipped it
        // nor took it out.
        Assert.Equal(2, _cornerClicks);
    }

    [Fact]
    public void A_click_may_start_the_first_sound_of_the_world()
    {
        // The listener runs inside the routing pass and brings the audio system into being there.
        AudioSource? speaker = null;
        _corner.OnClick.AddListener(() =>
        {
            speaker = _corner.GameObject.AddComponent<AudioSource>();
            speaker.PlayOneShot(new AudioClip("click", new float[441], 44_100));
            speaker.Clip = new AudioClip("coin", new float[4410], 44_100);
            speaker.Play();
        });
        Click(OnCorner);
        Assert.True(speaker!.IsPlaying);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_the_matching_icon()
    {
        var states = new List<bool>();
        // The two icons are registered before the toggle that asks for them by name.
        IconLibrary.Of(_world).Add("on", () => new IconPainter(16, "on").Circle(0.5f, 0.5f, 0.4f, Color.White).Done())
            .Add("off", () => new IconPainter(16, "off").Ring(0.5f, 0.5f, 0.4f, 0.1f, Color.White).Done());
        var toggle = UiFactory.Toggle(_topGroup.Transform, UiAnchors.At(UiAnchors.TopLeft, new(40, -40), new(120, 120)),
            "on", "off", Color.Gray, isOn: true, states.Add);
        Frame();
        // The middle of the toggle: canvas (100, 1820), from the 40-unit margins plus half of 120,
        // halved to pixels.
        var at = new Vector2(50, 910);
        Click(at);
        Click(at);
        toggle.Interactable = false;
        Click(at);
        // It starts on, so two clicks report off and then on. The starting value and the third
        // click, made while not interactable, report nothing.
        Assert.Equal([false, true], states);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        Assert.False(toggle.OffGraphic!.Enabled);
    }

    /// <summary>
    /// A press and a release at one point with a frame each; the click happens in the second frame.
    /// </summary>
    private void Click(Vector2 at)
    {
        Input.PointerDown(at);
        Frame();
        Input.PointerUp();
        Frame();
    }
}
