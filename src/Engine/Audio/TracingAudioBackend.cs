using System.Globalization;

namespace Bridgeshot.Engine.Audio;

/// <summary>
/// Passes everything to another backend and writes one line per voice started: the wall-clock time in Unix
/// seconds, the clip's name, how long it sounds and at what volume. With a recording of the output, it shows
/// whether each sound reached the speakers.
/// </summary>
public sealed class TracingAudioBackend : IAudioBackend, IDisposable
{
    private readonly IAudioBackend _inner;
    private readonly StreamWriter _trace;

    public TracingAudioBackend(IAudioBackend inner, string path)
    {
        _inner = inner;
        _trace = new StreamWriter(path) { AutoFlush = true };
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        double now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        float seconds = loop ? float.PositiveInfinity : clip.Length / Math.Max(pitch, 0.05f);
        _trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now:F3} {clip.Name} {seconds:F3} {volume:F3}"));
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
    public void SetMuted(bool muted) => _inner.SetMuted(muted);

    public void Dispose() => _trace.Dispose();
}
