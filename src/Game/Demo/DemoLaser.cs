using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Demo;

/// <summary>A sniper-style beam: the dot chases the target at a fixed speed, the trail draws muzzle to dot.</summary>
public sealed class DemoLaser : Component
{
    public Transform? Target;
    public float DotSpeed = 6f;

    private TrailRenderer? _trail;
    private Vector3 _dot;

    protected override void Start()
    {
        _trail = GetComponent<TrailRenderer>();
        _dot = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (Target is null || _trail is null) return;
        _dot = Mathx.MoveTowards(_dot, Target.Position + new Vector3(0, 1.4f, 0), DotSpeed * Time.DeltaTime);
        _trail.AddPosition(Transform.Position);
        _trail.AddPosition(_dot);
    }
}
