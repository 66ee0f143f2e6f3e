namespace Bridgeshot.Engine.Rendering;

/// <summary>The sun: shines along its transform's forward. Ambient light is the registry's <see cref="RenderRegistry.AmbientLight"/>.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
