namespace Bridgeshot.Engine.UI;

/// <summary>
/// Settings over a whole subtree: its alpha multiplies every graphic below (and nested groups multiply
/// together); switching off <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> turns off every
/// selectable or raycast target below. Only enabled groups count.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            float alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (alpha == _alpha) return;
            _alpha = alpha;
            UiChanged();
        }
    }

    public bool Interactable { get; set { if (field != value) { field = value; UiChanged(); } } } = true;
    public bool BlocksRaycasts { get; set { if (field != value) { field = value; UiChanged(); } } } = true;
}
