using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>One hat on the gunman's head, shown while its record is the selected one.</summary>
public class Hat : Component
{
    public GameObject[] _hatObjects = [];
    public HatData _hatData;

    public bool IsSelectHat() => _hatData.IsSelect;

    public void Select()
    {
        foreach (var o in _hatObjects) o.SetActive(true);
    }

    public void UnSelect()
    {
        foreach (var o in _hatObjects) o.SetActive(false);
    }
}
