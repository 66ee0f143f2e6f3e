/*
 * Checks that the limiter leaves quiet sound exactly as it was, holds loud sound under its ceiling
 * and then recovers. Process changes the buffer in place and carries its gain from one call to the
 * next, so the order of the calls within a test matters.
 */
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Builds interleaved stereo, left and right sample in turn, with the same wave in both
    /// channels.
    /// </summary>
    private static float[] Stereo(float seconds, Func<float, float> wave)
    {
        var s = new float[(int)(seconds * Rate) * 2];
        for (int i = 0; i < s.Length / 2; i++) s[2 * i] = s[2 * i + 1] = wave(i / (float)Rate);
        return s;
    }

    [Fact]
    public void Overlapping_full_scale_clips_stay_under_the_ceiling_and_quiet_sound_passes_untouched()
    {
        var limiter = new PeakLimiter(Rate);
        var quiet = Stereo(0.2f, t => 0.5f * MathF.Sin(2 * MathF.PI * 440 * t));
        var expected = (float[])quiet.Clone();
        limiter.Process(quiet, 2);
        Assert.Equal(expected, quiet);

        // The two waves can add up to nearly 1.9, well beyond full scale.
        var loud = Stereo(0.2f, t => MathF.Sin(2 * MathF.PI * 440 * t) + 0.9f * MathF.Sin(2 * MathF.PI * 660 * t));
        limiter.Process(loud, 2);
        Assert.True(loud.Max(MathF.Abs) <= PeakLimiter.DefaultCeiling + 1e-6f);
    }

    [Fact]
    public void After_a_loud_burst_the_gain_comes_back_within_half_a_second()
    {
        var limiter = new PeakLimiter(Rate);
        limiter.Process(Stereo(0.05f, _ => 2f), 2);
        Assert.True(limiter.Gain < 0.5f);
        // Recovery advances with the samples processed, not with real time, so half a second of
        // silence has to be fed through.
        limiter.Process(Stereo(0.5f, _ => 0f), 2);
        Assert.True(limiter.Gain > 0.95f, $"gain {limiter.Gain}");
    }
}
