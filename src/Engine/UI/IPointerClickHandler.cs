namespace Bridgeshot.Engine.UI;

/// <summary>A press and release on the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
