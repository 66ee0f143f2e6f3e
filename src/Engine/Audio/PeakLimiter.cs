namespace Bridgeshot.Engine.Audio;

/// <summary>
/// Keeps the mixed output under a ceiling: each frame whose peak would pass it turns the gain down at once,
/// and the gain comes back to 1 over a short release. Several loud clips at once then sound loud instead of
/// clipping (normalised clips sum past full scale as soon as two overlap).
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS.</summary>
    public const float DefaultCeiling = 0.891f;

    private readonly float _ceiling;
    private readonly float _release;
    private float _gain = 1f;

    /// <param name="releaseSeconds">How long the gain takes to recover most of the way (about two thirds) after a peak.</param>
    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float releaseSeconds = 0.15f)
    {
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Gain => _gain;

    /// <summary>Limits interleaved samples in place; all channels of a frame share one gain, so the image does not shift.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            _gain += (1f - _gain) * _release;
            if (peak * _gain > _ceiling) _gain = _ceiling / peak;
            for (int c = 0; c < channels; c++) samples[frame + c] *= _gain;
        }
    }
}
