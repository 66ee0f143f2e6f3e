using System.Numerics;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// PCG32 (XSH RR): our own generator, so a seed replays the same game on every runtime version,
/// which System.Random does not promise.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const float MaxFloatBits = (1 << 24) - 1;

    private ulong _state;

    public SeededRandom(int seed)
    {
        _state = 0;
        NextUInt();
        _state += unchecked((ulong)seed * 0x9E3779B97F4A7C15UL);
        NextUInt();
    }

    public float Value => (NextUInt() >> 8) / MaxFloatBits;

    public float Range(float min, float max)
    {
        if (min > max)
            (min, max) = (max, min);
        float t = Value;
        // Lerp in this form gives exactly min at t = 0 and max at t = 1, and cannot overflow on wide ranges.
        return Math.Clamp(min * (1f - t) + max * t, min, max);
    }

    public int Range(int min, int max)
    {
        if (min == max)
            return min;
        if (min > max)
            (min, max) = (max, min);
        uint span = (uint)((long)max - min);
        return (int)(min + (long)NextBelow(span));
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rot);
    }

    /// <summary>Unbiased 0..span-1 (Lemire's multiply-and-reject).</summary>
    private uint NextBelow(uint span)
    {
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}
