using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Spins scenery about its own axes; unlike a <see cref="Rotator"/> it carries nobody.</summary>
public class HyperRotator : Component
{
    public Vector3 _angleDirection = Vector3.UnitY;
    public float _angleSpeed = 90f;

    protected override void Update() => Transform.Rotate(_angleDirection * (_angleSpeed * Time.DeltaTime));
}
