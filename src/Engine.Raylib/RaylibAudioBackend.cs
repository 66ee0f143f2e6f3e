using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Timing comes from the same playhead model as the silent backend,
/// so whether a voice is playing never depends on the device; the device only makes it heard. Each clip
/// is uploaded once and voices play aliases of it, so one clip can overlap itself. The device's mix goes
/// through a peak limiter before it leaves, so overlapping sounds never clip.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly SilentAudioBackend _clock = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> _voices = new();
    private readonly List<int> _ended = new();

    // The device mixes on its own thread and calls the limiter there; raylib has one device, so one limiter.
    private const int DeviceChannels = 2;
    private static readonly PeakLimiter Limiter = new(sampleRate: 48000);

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null when the machine has none (the caller falls back to silence).</summary>
    public static RaylibAudioBackend? TryOpen(ILog log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady())
        {
            unsafe { AttachAudioMixedProcessor(&LimitMix); }
            return new RaylibAudioBackend();
        }
        log.Info("no audio device; sound is silent");
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = _clock.Play(clip, volume, pitch, loop);
        if (!_clock.IsPlaying(id)) return id;
        var alias = LoadSoundAlias(SoundOf(clip));
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, DevicePitch(pitch));
        PlaySound(alias);
        _voices[id] = (alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        _clock.Stop(voice);
        Release(voice);
    }

    public void Pause(int voice)
    {
        _clock.Pause(voice);
        if (_voices.TryGetValue(voice, out var v)) PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        _clock.Resume(voice);
        if (_voices.TryGetValue(voice, out var v)) ResumeSound(v.Alias);
    }

    public bool IsPlaying(int voice) => _clock.IsPlaying(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        _clock.SetPitch(voice, pitch);
        if (_voices.TryGetValue(voice, out var v)) SetSoundPitch(v.Alias, DevicePitch(pitch));
    }

    public void SetLoop(int voice, bool loop)
    {
        _clock.SetLoop(voice, loop);
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.Alias, loop);
    }

    public void Advance(float deltaTime)
    {
        _clock.Advance(deltaTime);
        foreach (var (id, v) in _voices)
        {
            bool alive = _clock.IsPlaying(id) || IsPausedInClock(id);
            if (!alive) _ended.Add(id);
            else if (v.Loop && !IsPausedInClock(id) && !IsSoundPlaying(v.Alias)) PlaySound(v.Alias);
        }
        foreach (int id in _ended) Release(id);
        _ended.Clear();
    }

    public void SetMuted(bool muted) => SetMasterVolume(muted ? 0f : 1f);

    public void Dispose()
    {
        foreach (var (alias, _) in _voices.Values) UnloadSoundAlias(alias);
        _voices.Clear();
        foreach (var s in _sounds.Values) UnloadSound(s);
        _sounds.Clear();
        if (!IsAudioDeviceReady()) return;
        unsafe { DetachAudioMixedProcessor(&LimitMix); }
        CloseAudioDevice();
    }

    // A paused voice is not playing, but it is still alive in the clock until stopped.
    private bool IsPausedInClock(int id) => _clock.IsPaused(id);

    private void Release(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);

    private static float DevicePitch(float pitch) => Math.Clamp(pitch, 0.05f, 8f);

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }
}
