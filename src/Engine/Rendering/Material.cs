namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// Named shader properties shared by every renderer that holds this material. The lit shader knows
/// "_Color", "_Outline" (outline width in world units, none at 0), "_OutlineColor" and a main texture;
/// other names are stored and read back but not drawn.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string OutlineProperty = "_Outline";
    public const string OutlineColorProperty = "_OutlineColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Sprite? _mainTexture;
    private bool _unlit;

    public Material(string name = "Default")
    {
        Name = name;
        _colors[ColorProperty] = Color.White;
        _colors[OutlineColorProperty] = Color.Black;
        _floats[OutlineProperty] = 0f;
    }

    public Material(Color color, string name = "Default") : this(name) => _colors[ColorProperty] = color;

    /// <summary>A copy with the same properties, as a renderer makes for its own instance.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        _mainTexture = source._mainTexture;
        _unlit = source._unlit;
    }

    public string Name { get; set; }

    /// <summary>Changes with every property write; drawing caches compare it.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Sprite? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    /// <summary>Drawn at full colour, without the light.</summary>
    public bool Unlit
    {
        get => _unlit;
        set { _unlit = value; Version++; }
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>Black for a property the material does not have.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>0 for a property the material does not have.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public override string ToString() => Name;
}
