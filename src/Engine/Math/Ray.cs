/*
 * Pairs a start point with a direction to find points by distance along it.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>A half-line; the direction is kept unit length.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A direction too short to normalise becomes zero.
        Direction = Mathx.Normalized(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
