/*
 * Checks how long a voice of the silent backend counts as playing when time moves only through
 * Advance. The tests start clips with Play, keep the voice number it returns and ask IsPlaying
 * about it after time passes or the voice is changed. They hand in the seconds themselves, so
 * nothing really waits.
 */
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    private static AudioClip Clip(float seconds) => new("c", new float[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(2.0f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    [InlineData(0.25f, 4.0f)]
    public void A_clip_plays_for_its_length_divided_by_pitch(float pitch, float expectedSeconds)
    {
        var audio = new SilentAudioBackend();
        int v = audio.Play(Clip(1f), 1f, pitch, loop: false);
        float elapsed = 0f;
        // 1/64 s is exact in binary, so elapsed gathers no rounding error, and the 10 s limit ends
        // the loop should a voice never stop.
        const float dt = 1f / 64;
        while (audio.IsPlaying(v) && elapsed < 10f)
        {
            audio.Advance(dt);
            elapsed += dt;
        }
        Assert.InRange(elapsed, expectedSeconds - dt, expectedSeconds + dt);
    }

    [Fact]
    public void Pause_holds_the_playhead_and_a_looping_voice_never_ends()
    {
        var audio = new SilentAudioBackend();
        int once = audio.Play(Clip(1f), 1f, 1f, loop: false);
        int looped = audio.Play(Clip(1f), 1f, 1f, loop: true);
        audio.Advance(0.5f);
        audio.Pause(once);
        Assert.False(audio.IsPlaying(once));
        audio.Advance(5f);
        audio.Resume(once);
        Assert.True(audio.IsPlaying(once));
        // The 5 s spent paused do not count: 0.5 + 0.49 = 0.99 s is still inside the clip, and
        // 0.02 more passes its end.
        audio.Advance(0.49f);
        Assert.True(audio.IsPlaying(once));
        audio.Advance(0.02f);
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looped));

        audio.SetLoop(looped, false);
        audio.Advance(1f);
        Assert.False(audio.IsPlaying(looped));
    }

    [Fact]
    public void Stopped_and_empty_voices_are_not_playing()
    {
        var audio = new SilentAudioBackend();
        int v = audio.Play(Clip(1f), 1f, 1f, loop: false);
        audio.Stop(v);
        Assert.False(audio.IsPlaying(v));
        // An empty clip has nothing to loop over, so even loop: true must not keep its voice
        // alive.
        Assert.False(audio.IsPlaying(audio.Play(new AudioClip("empty", [], 1000), 1f, 1f, loop: true)));
        Assert.Equal(0, audio.ActiveVoiceCount);
    }
}
