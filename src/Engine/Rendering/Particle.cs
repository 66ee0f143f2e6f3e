using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>One live particle. Position is in world space, or the system's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;
    public float Age;
    public float Lifetime;

    public readonly float AgeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
