using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Keeps its object level with a target along world x, smoothly, so a figure stays in a moving camera's view.</summary>
public class FollowAlongX : Component
{
    public Transform target;
    public float smoothTime = 0.25f;
    private float _velocity;

    protected override void LateUpdate()
    {
        if (!target) return;
        var p = Transform.Position;
        p.X = Mathx.SmoothDamp(p.X, target.Position.X, ref _velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.Position = p;
    }
}
