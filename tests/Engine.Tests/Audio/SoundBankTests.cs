/*
 * Checks that a sound bank keeps one recipe under a key, runs it once and hands the same clip to
 * later callers. The error cases also check that the message tells the caller which key was at
 * fault.
 */
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Engine.Tests.Audio;

public class SoundBankTests
{
    private static AudioClip Beep() =>
        new Synth(0.1f, seed: 1).Tone(0, 0.1f, 440, 440, Waveform.Sine, 1f, decay: 0.05f).Normalize().ToClip("beep");

    [Fact]
    public void A_sound_is_made_from_its_recipe_once_and_kept()
    {
        int made = 0;
        var bank = new SoundBank().Add("beep", () => { made++; return Beep(); });
        var clip = bank.Get("beep");
        Assert.Same(clip, bank.Get("beep"));
        Assert.Equal(1, made);
        Assert.True(bank.Contains("beep"));
        Assert.False(bank.Contains("boop"));
        Assert.Equal(["beep"], bank.Names);
    }

    [Fact]
    public void The_same_recipe_may_be_added_twice_but_a_taken_key_refuses_another()
    {
        var bank = new SoundBank().Add("beep", Beep).Add("beep", Beep);
        // Two uses of the method name Beep give equal delegates, but this lambda is a method of
        // its own, so it is refused although it would make the same sound.
        var e = Assert.Throws<InvalidOperationException>(() => bank.Add("beep", () => Beep()));
        Assert.Contains("'beep'", e.Message);
    }

    [Fact]
    public void An_unknown_sound_names_itself_and_the_known_ones()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => new SoundBank().Add("beep", Beep).Get("bep"));
        Assert.Contains("'bep'", e.Message);
        Assert.Contains("beep", e.Message);
    }
}
