using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A turning platform that carries whoever stands on it.</summary>
public class Rotator : Mechanism
{
    public Vector3 _angleDirection = Vector3.UnitY;
    public float _angleSpeed = 30f;

    protected override void Update() => Transform.Rotate(_angleDirection * (_angleSpeed * Time.DeltaTime));
}
