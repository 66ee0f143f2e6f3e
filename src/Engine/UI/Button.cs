using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Calls its click listeners when a press that began on it is released on it, while it is enabled,
/// interactable and no canvas group above forbids interaction. Tints its target graphic (its own image
/// unless set) while pressed or not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [NotCopied] private UiEvent? _onClick;
    [NotCopied] private bool _pressed;

    public bool Interactable { get; set; } = true;
    public UiEvent OnClick => _onClick ??= new UiEvent();
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => _pressed;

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
        return _pressed ? PressedColor : NormalColor;
    }

    internal Graphic? ResolvedTarget => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    protected override void OnDisable() => _pressed = false;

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
