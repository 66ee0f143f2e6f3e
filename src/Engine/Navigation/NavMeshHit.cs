using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>Result of a nearest-point query. The normal is always zero, as the common engines report it.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance, int Mask)
{
    public Vector3 Normal => Vector3.Zero;

    internal static NavMeshHit None => new(false, new Vector3(float.PositiveInfinity), float.PositiveInfinity, 0);
}
