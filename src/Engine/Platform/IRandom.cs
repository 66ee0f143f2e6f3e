using System.Numerics;

namespace Bridgeshot.Engine.Platform;

public interface IRandom
{
    /// <summary>Both ends inclusive; the ends are swapped when min &gt; max.</summary>
    float Range(float min, float max);

    /// <summary>Upper bound excluded; min == max gives min; the ends are swapped when min &gt; max.</summary>
    int Range(int min, int max);

    /// <summary>In 0..1, both ends inclusive.</summary>
    float Value { get; }

    /// <summary>Uniform in the volume of the unit sphere (surface included).</summary>
    Vector3 InsideUnitSphere { get; }
}
