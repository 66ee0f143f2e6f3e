namespace Bridgeshot.Engine.Audio;

/// <summary>
/// Where audio sources send their voices. A voice is one playing clip; ids are never reused while the
/// backend lives. Timing is advanced by the frame loop in unscaled game time, so a stopped clock (a
/// headless test between frames) also stops the silent backend's voices.
/// </summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    /// <summary>True while the voice sounds: not paused, not finished, not stopped.</summary>
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    void Advance(float deltaTime);
    /// <summary>Silences the whole output without touching any voice (while the game is in the background).</summary>
    void SetMuted(bool muted) { }
}
