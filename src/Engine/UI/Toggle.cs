namespace Bridgeshot.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, shows <see cref="Graphic"/> exactly while on (and
/// <see cref="OffGraphic"/> exactly while off), and tells the listeners the new state. Interaction follows the same rules as a button's.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    [NotCopied] private UiEvent<bool>? _onValueChanged;
    private bool _isOn;

    public bool Interactable { get; set; } = true;
    public Graphic? Graphic { get; set; }
    public Graphic? OffGraphic { get; set; }
    public UiEvent<bool> OnValueChanged => _onValueChanged ??= new UiEvent<bool>();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic is not null) Graphic.Enabled = value;
        if (OffGraphic is not null) OffGraphic.Enabled = !value;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled && Button.GroupsAllowInteraction(Transform)) IsOn = !IsOn;
    }
}
