using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Engine.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_audible_bounded_and_the_same_every_time()
    {
        var bank = new SoundBank();
        var again = new SoundBank();
        foreach (string name in SoundBank.Names)
        {
            var clip = bank.Get(name);
            Assert.Same(clip, bank.Get(name));
            Assert.InRange(clip.Length, 0.03f, 2f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.2f and <= 1f, $"{name} peaks at {peak}");
            Assert.DoesNotContain(clip.Samples, float.IsNaN);
            Assert.Equal(clip.Samples, again.Get(name).Samples);
        }
    }

    [Fact]
    public void An_unknown_sound_names_itself_and_the_known_ones()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => new SoundBank().Get("pistl"));
        Assert.Contains("'pistl'", e.Message);
        Assert.Contains("pistol", e.Message);
    }
}
