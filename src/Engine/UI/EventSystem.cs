using System.Numerics;
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Routes the pointer to the UI before any Update sees it. A press lands on the topmost raycast target
/// under it (highest sorting order first, then last drawn first) and goes to the nearest handler at or
/// above that target; the rest of that press, its drags and its release belong to the same handler. While
/// a press belongs to the UI, <see cref="PointerConsumed"/> tells world code (taps, the stick) to leave it.
/// The pointer and the keys act on the screen as it was last drawn: a panel opened this frame, before it was
/// ever on screen, takes no press yet (the player cannot have aimed at it).
/// </summary>
public sealed class EventSystem : IWorldSubsystem
{
    private readonly List<Canvas> _canvases = new();
    // What the last drawn frame showed; a separate one answers raycasts about the screen as it is now.
    private readonly UiHitSnapshot _snapshot = new();
    private readonly UiHitSnapshot _current = new();
    private readonly PointerEventData _event = new();
    private GameObject? _pressTarget;
    private Component? _downHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private bool _pressOnUi;

    public static EventSystem Of(World world) => world.GetSubsystem<EventSystem>() ?? world.AddSubsystem(new EventSystem());

    /// <summary>The keyboard and gamepad's focus on the buttons, moved after the pointer each frame.</summary>
    public FocusNavigator Navigation { get; } = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The pointer is over a raycast target this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>This frame's press, hold or release began over the UI; world input should ignore it.</summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>The raycast target under the pointer this frame.</summary>
    public GameObject? Hovered { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        canvas.World.UiRootAdded(canvas.Transform);
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) canvas.GameObject.World?.UiRootRemoved(canvas.Transform);
    }

    /// <summary>Root canvases, lowest sorting order first (the order they are drawn in).</summary>
    public void SortedRoots(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
                into.Add(c);
        // Insertion sort: stable (equal orders keep the order they were enabled in) and allocation-free.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].SortingOrder > c.SortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    /// <summary>The topmost raycast target at a viewport point, and the canvas it belongs to.</summary>
    public (GameObject? Target, Canvas? Canvas) Raycast(Vector2 screenPoint)
    {
        _current.Capture(this);
        return _current.TopTarget(screenPoint);
    }

    void IWorldSubsystem.BeforeUpdate(World world)
    {
        var input = InputState.Of(world);
        input.EnsureSampled(world);
        var (hit, canvas) = _snapshot.PointerTarget(input.PointerPosition, world);
        Hovered = hit;
        IsPointerOverUi = hit is not null;

        _event.Position = input.PointerPosition;
        _event.CurrentTarget = hit;
        if (canvas is not null) _event.Canvas = canvas;
        _event.CanvasPosition = _event.Canvas?.ScreenToCanvas(input.PointerPosition) ?? input.PointerPosition;

        if (input.PointerPressedThisFrame)
        {
            _pressOnUi = hit is not null;
            _pressTarget = hit;
            _event.PressTarget = hit;
            _event.PressCanvasPosition = _event.CanvasPosition;
            _downHandler = Find<IPointerDownHandler>(hit);
            _clickHandler = Find<IPointerClickHandler>(hit);
            _dragHandler = Find<IDragHandler>(hit);
            if (Alive(_downHandler)) ((IPointerDownHandler)_downHandler!).OnPointerDown(_event);
        }
        else if (input.PointerHeld && Alive(_dragHandler))
        {
            ((IDragHandler)_dragHandler!).OnDrag(_event);
        }

        PointerConsumed = _pressOnUi && (input.PointerHeld || input.PointerReleasedThisFrame);

        if (input.PointerReleasedThisFrame)
        {
            var up = Find<IPointerUpHandler>(_pressTarget);
            if (Alive(up)) ((IPointerUpHandler)up!).OnPointerUp(_event);
            if (Alive(_clickHandler) && ReferenceEquals(Find<IPointerClickHandler>(hit), _clickHandler))
                ((IPointerClickHandler)_clickHandler!).OnPointerClick(_event);
            _pressTarget = null;
            _downHandler = _clickHandler = _dragHandler = null;
            _pressOnUi = false;
        }

        Navigation.Step(world, input, _snapshot);
    }

    void IWorldSubsystem.EndFrame(World world) => _snapshot.Refresh(this, world);

    void IWorldSubsystem.SceneUnloaded(World world)
    {
        _snapshot.Clear();
        _pressTarget = null;
        _downHandler = _clickHandler = _dragHandler = null;
        _pressOnUi = false;
        Navigation.Clear();
    }

    private static bool Alive(Component? c) => c is not null && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    internal static Component? Find<T>(GameObject? target) where T : class
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].Enabled) return comps[i];
        }
        return null;
    }
}
