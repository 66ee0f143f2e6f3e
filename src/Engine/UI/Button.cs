using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Calls its click listeners when a press that began on it is released on it, or when the keyboard or a
/// gamepad presses it while it has the focus, while it is enabled, interactable and no canvas group above
/// forbids interaction. Tints its target graphic (its own image unless set) while pressed or not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [NotCopied] private UiEvent? _onClick;
    [NotCopied] private bool _pressed;
    [NotCopied] private bool _submitHeld;

    public bool Interactable { get; set { if (field != value) { field = value; UiChanged(); } } } = true;
    public UiEvent OnClick => _onClick ??= new UiEvent();
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the keyboard and gamepad may move the focus onto it (a button with a key of its own need not).</summary>
    public bool Focusable { get; set { if (field != value) { field = value; UiChanged(); } } } = true;

    /// <summary>Takes the focus whenever it becomes available: the answer a screen expects most.</summary>
    public bool IsDefault { get; set { if (field != value) { field = value; UiChanged(); } } }

    /// <summary>Pressed by Esc or the gamepad's east button while a finger could press it: its screen's way back.</summary>
    public bool IsCancel { get; set; }

    public bool IsPressed => _pressed || _submitHeld;

    /// <summary>A press from the keyboard or a gamepad: clicks at once and shows pressed until <see cref="EndSubmit"/>.</summary>
    public void Submit()
    {
        if (!IsInteractable()) return;
        _submitHeld = true;
        OnClick.Invoke();
    }

    public void EndSubmit() => _submitHeld = false;

    /// <summary>Clickable now: enabled, active, interactable, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && GroupsAllowInteraction(Transform);

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) _pressed = true;
    }

    public void OnPointerUp(PointerEventData e) => _pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>The tint its target shows now.</summary>
    public Color CurrentTint()
    {
        if (!Enabled) return Color.White;
        if (!IsInteractable()) return DisabledColor;
        return IsPressed ? PressedColor : NormalColor;
    }

    internal Graphic? ResolvedTarget => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    protected override void OnDisable() => _pressed = _submitHeld = false;

    internal static bool GroupsAllowInteraction(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable) return false;
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        }
        return true;
    }
}
