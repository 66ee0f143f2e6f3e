/*
 * Builds the sound bank twice and checks each clip's length, loudness and sample values, the
 * second bank proving that the sounds come out identical.
 */
using Bridgeshot.Engine.Audio;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void Every_sound_is_audible_bounded_and_the_same_every_time()
    {
        var bank = GameSounds.AddTo(new SoundBank());
        var again = GameSounds.AddTo(new SoundBank());
        Assert.Equal(24, GameSounds.Names.Count);
        foreach (string name in GameSounds.Names)
        {
            var clip = bank.Get(name);
            Assert.InRange(clip.Length, 0.03f, 2f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.2f and <= 1f, $"{name} peaks at {peak}");
            // Needs its own check, because Max ranks NaN below every number and would pass over
            // it.
            Assert.DoesNotContain(clip.Samples, float.IsNaN);
            Assert.Equal(clip.Samples, again.Get(name).Samples);
        }
    }
}
