using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle. Raycast targets take the pointer.</summary>
public abstract class Graphic : Component
{
    [NotCopied] private Color? _tint;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set { if (field != value) { field = value; UiChanged(); } } } = true;

    /// <summary>The look a selectable (a button's pressed or disabled state) lays over the colour.</summary>
    internal Color Tint
    {
        get => _tint ?? Color.White;
        set => _tint = value;
    }
}
