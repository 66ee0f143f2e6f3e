/*
 * Gets OnDrag while a press is held, even without pointer movement.
 */
namespace Bridgeshot.Engine.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
