namespace Bridgeshot.Engine.Audio;

/// <summary>Mono PCM samples in −1..1. Clips are immutable once made, so backends may upload them once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' needs a positive sample rate, got {sampleRate}");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int SampleCount => Samples.Length;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
