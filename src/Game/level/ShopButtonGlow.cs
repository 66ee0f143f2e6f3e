using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>Lights a glow around the shop button while the balance can buy something ("activ").</summary>
public class ShopButtonGlow : Component
{
    public Image glow;
    public bool activ;

    protected override void Update()
    {
        float alpha = activ ? 0.45f + 0.35f * MathF.Sin(Time.Time * 5f) : 0f;
        glow.Color = glow.Color.WithAlpha(alpha);
    }
}
