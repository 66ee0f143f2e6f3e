/*
 * Moves its object on a sine around the height it had at Start, keeping X and Z as they are.
 */
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Demo;

/// <summary>Floats up and down around where it started.</summary>
public sealed class DemoBobber : Component
{
    public float Phase;
    public float Height = 0.25f;
    private float _baseY;

    protected override void Start() => _baseY = Transform.Position.Y;

    protected override void Update()
    {
        var p = Transform.Position;
        // Phase shifts the wave, so objects with different phases do not move in step.
        Transform.Position = p with { Y = _baseY + MathF.Sin(Time.Time * 2.5f + Phase) * Height };
    }
}
