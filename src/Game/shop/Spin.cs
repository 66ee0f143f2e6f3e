using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Turns its object about the vertical axis, so a showcase item shows every side.</summary>
public class Spin : Component
{
    public float degreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);
}
