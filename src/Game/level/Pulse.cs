using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Breathes its object's scale so an idle screen still shows what to press.</summary>
public class Pulse : Component
{
    public float amount = 0.06f;
    public float speed = 3f;

    protected override void Update()
    {
        float s = 1f + amount * MathF.Sin(Time.Time * speed);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
