namespace Bridgeshot.Engine.UI;

/// <summary>Handlers are looked for from the raycast target upwards; the nearest one takes the event.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
