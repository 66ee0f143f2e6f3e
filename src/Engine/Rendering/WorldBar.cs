namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// A fill bar hanging in the world at its transform's position, always facing the camera: health above
/// enemies and hostages. The trailing fill sits behind the main one and shows damage just taken.
/// </summary>
public sealed class WorldBar : Component
{
    private float _fill = 1f;
    private float _trailFill = 1f;

    /// <summary>0..1.</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0..1, drawn behind <see cref="Fill"/>.</summary>
    public float TrailFill
    {
        get => _trailFill;
        set => _trailFill = Math.Clamp(value, 0f, 1f);
    }

    public bool ShowTrail { get; set; } = true;
    public bool ShowFrame { get; set; } = true;
    /// <summary>World units.</summary>
    public float Width { get; set; } = 1f;
    public float Height { get; set; } = 0.14f;
    public float FrameThickness { get; set; } = 0.03f;
    public Color BackColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.85f);
    public Color FillColor { get; set; } = new(0.2f, 0.85f, 0.25f);
    public Color TrailColor { get; set; } = new(0.9f, 0.15f, 0.1f);
    public Color FrameColor { get; set; } = Color.Black;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
