/*
 * Checks how long an AudioSource reports that it is playing, counted in frames of a headless host
 * and without listening to any output. Every test shares a silent clip of one second, which is
 * four frames of 0.25 s at normal pitch. Playing time follows the host's frames and the pitch, but
 * not the game's time scale.
 */
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly World _world = TestWorld.Create();
    private readonly HeadlessHost _host;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // 0.25 s frames keep the arithmetic exact.
        _host = new HeadlessHost(_world, 0.25f);
        _source = _world.CreateObject("speaker").AddComponent<AudioSource>();
        // 1000 samples at 1000 per second make exactly one second.
        _source.Clip = new AudioClip("one second", new float[1000], 1000);
        _host.RunFrames(1);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void Is_playing_lasts_the_clip_length_over_the_pitch_in_game_frames(float pitch, int frames)
    {
        _source.Pitch = pitch;
        _source.Play();
        Assert.True(_source.IsPlaying);
        // Looking one frame before the end and again at the end pins the length to the frame.
        // Pitch 2, for example, halves the second to two frames.
        _host.RunFrames(frames - 1);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Pause_stops_the_clock_play_restarts_and_disabling_stops()
    {
        _source.Play();
        _host.RunFrames(2);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        // The ten paused frames are longer than the clip. With two frames played before and one
        // after, three of four are used, so it must still be playing.
        _host.RunFrames(10);
        _source.UnPause();
        _host.RunFrames(1);
        Assert.True(_source.IsPlaying);
        _source.Play();
        // Together with the three frames before, this would be past the end if Play went on from
        // the old position instead of starting again.
        _host.RunFrames(3);
        Assert.True(_source.IsPlaying);

        _source.Loop = true;
        // Twenty frames are five clip lengths, so only the loop keeps it playing.
        _host.RunFrames(20);
        Assert.True(_source.IsPlaying);
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);
        _source.Play();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_game_paused_by_time_scale_still_lets_sounds_run_out()
    {
        _world.Time.TimeScale = 0f;
        _source.Play();
        _host.RunFrames(4);
        Assert.False(_source.IsPlaying);
    }
}
