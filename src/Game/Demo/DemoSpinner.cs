/*
 * Turns its object about the world's vertical axis, so a tilted object keeps its tilt.
 */
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Demo;

public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), Space.World);
}
