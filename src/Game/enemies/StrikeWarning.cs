using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// A boss runner's blow takes most of the gunman's health, so its wind-up shows: while the club is raised a
/// red ring on the ground marks the reach, closing in to it as the blow comes. Outside the ring the blow misses.
/// </summary>
public class StrikeWarning : Component
{
    public Animator? _animator;
    public Transform? _ring;
    public float _reach;
    /// <summary>Share of the strike clip at which the blow lands.</summary>
    public float _impact;

    protected override void LateUpdate()
    {
        if (!_ring) return;
        float phase = WindUpPhase();
        bool show = phase >= 0f;
        if (_ring!.GameObject.ActiveSelf != show) _ring.GameObject.SetActive(show);
        if (!show) return;
        var p = Transform.Position;
        _ring.Position = new Vector3(p.X, RingHeight, p.Z);
        _ring.Rotation = Quaternion.Identity;
        float radius = _reach * (1.6f - 0.6f * phase);
        _ring.LocalScale = new Vector3(radius * 2f, 0.01f, radius * 2f) / MathF.Max(Transform.LossyScale.X, 0.01f);
    }

    /// <summary>0 when the wind-up starts, 1 at the impact; below 0 when no blow is coming.</summary>
    private float WindUpPhase()
    {
        if (!_animator || !_animator!.IsInState("Hit") || !IsActive) return -1f;
        float t = _animator.NormalizedTime % 1f;
        return t <= _impact ? t / _impact : -1f;
    }

    private bool IsActive => GetComponent<Enemy>() is { } e && e && !e.IsDeath;

    private const float RingHeight = 0.04f;
}
