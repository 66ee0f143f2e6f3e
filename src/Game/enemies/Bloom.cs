using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>A blood splat left on the ground by a hit; picks one of its shapes and takes the colour its spawner gave it.</summary>
public class Bloom : Component
{
    public SpriteRenderer sprite;
    public Color bloomColor;
    public Sprite[] blooms = [];

    protected override void Start()
    {
        if (!sprite) return;
        if (blooms.Length > 0) sprite.Sprite = blooms[Random.Range(0, blooms.Length)];
        sprite.Color = bloomColor;
    }
}
