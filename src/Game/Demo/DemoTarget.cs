/*
 * Plays an endless hit loop on a timer, with no real shooter involved. Start sets the first delay
 * and remembers the body's colour; Update then lands hits, drains the trailing fill and fades the
 * flash. Hits need a bar: without one the body never flashes.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Demo;

/// <summary>Takes a hit every so often: the bar drops, the red trailing fill drains after it, the body flashes.</summary>
public sealed class DemoTarget : Component
{
    public WorldBar? Bar;
    public MeshRenderer? Body;
    public float Phase;
    public float HitInterval = 1.4f;
    public float Damage = 0.2f;

    private float _countdown;
    private Color _baseColor;

    protected override void Start()
    {
        _countdown = HitInterval + Phase;
        if (Body is not null) _baseColor = Body.SharedMaterial.Color;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _countdown -= dt;
        if (Bar is not null)
        {
            if (_countdown <= 0f)
            {
                _countdown = HitInterval;
                // From a full bar the default damage gives 0.8, 0.6, 0.4, 0.2, and the fifth hit
                // refills it; the 0.01 margin absorbs rounding error.
                Bar.Fill = Bar.Fill - Damage <= 0.01f ? 1f : Bar.Fill - Damage;
                if (Bar.Fill >= 1f) Bar.TrailFill = 1f;
                if (Body is not null) Body.Material.Color = Color.White;
            }
            Bar.TrailFill = Math.Max(Bar.Fill, Bar.TrailFill - dt * 0.4f);
        }
        if (Body is not null && Body.SharedMaterial.Color != _baseColor)
        {
            var next = Color.Lerp(Body.SharedMaterial.Color, _baseColor, Math.Min(1f, dt * 6f));
            // The fade slows as it nears the base colour, so it snaps there once green is within
            // 0.02.
            Body.Material.Color = MathF.Abs(next.G - _baseColor.G) < 0.02f ? _baseColor : next;
        }
    }
}
