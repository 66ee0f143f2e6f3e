using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Input;

/// <summary>
/// A stick that appears where the press lands inside its panel (the object this sits on) and hides again
/// on release. The background must be a child of the panel anchored at the panel's bottom-left corner.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    protected override void Start()
    {
        Background?.GameObject.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (Background is not null)
        {
            var panel = GameObject.GetComponent<RectTransform>();
            if (panel is not null) Background.AnchoredPosition = panel.CanvasToLocal(e.CanvasPosition);
            Background.GameObject.SetActive(true);
        }
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        Background?.GameObject.SetActive(false);
        base.OnPointerUp(e);
    }
}
