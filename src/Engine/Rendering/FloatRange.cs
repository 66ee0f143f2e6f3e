namespace Bridgeshot.Engine.Rendering;

/// <summary>A value picked uniformly between two ends each time it is sampled.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    public float Sample(System.Random rng) => Min + (Max - Min) * (float)rng.NextDouble();
}
