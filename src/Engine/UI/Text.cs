using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// A label drawn in the object's rectangle with the game's font. Lines break only at '\n'. Not a raycast
/// target unless asked, so a label never steals a press from the button or stick under it.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string _value = "";
    private bool _allCaps;
    private string? _shown;

    public string Value
    {
        get => _value;
        set => (_value, _shown) = (value ?? "", null);
    }

    /// <summary>Drawn in capitals whatever the value's case, so a title keyed in lower case still reads as one.</summary>
    public bool AllCaps
    {
        get => _allCaps;
        set => (_allCaps, _shown) = (value, null);
    }

    /// <summary>The characters drawn.</summary>
    public string Shown => _shown ??= _allCaps ? _value.ToUpperInvariant() : _value;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Shadow offset in canvas units (y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
}
