/*
 * Forwards each call to a silent back end, so voice numbers and play state are that back end's
 * own. Starting a clip first adds the clip and its pitch to a list, which tests read to count
 * sounds without hearing them.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game.Tests;

/// <summary>An audio back end that remembers every clip started, for counting shots and steps.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();

    public List<(AudioClip Clip, float Pitch)> Started { get; } = new();

    /// <summary>
    /// Swaps the back end of this world's audio system, so call it before the action under test:
    /// clips started earlier are not in the list.
    /// </summary>
    public static RecordingAudio Install(World world)
    {
        var audio = new RecordingAudio();
        AudioSystem.Of(world).Backend = audio;
        return audio;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started.Add((clip, pitch));
        return _inner.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => _inner.Stop(voice);
    public void Pause(int voice) => _inner.Pause(voice);
    public void Resume(int voice) => _inner.Resume(voice);
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);
    public void Advance(float deltaTime) => _inner.Advance(deltaTime);
}
