namespace Bridgeshot.Engine.Audio;

/// <summary>
/// Plays nothing but keeps every voice's playhead, so a clip reads as playing for its length divided by
/// its pitch. Used headless and whenever the machine has no audio device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Position;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }

    // Room for a busy level's voices from the start: a level's loudest moment would otherwise grow these in play.
    private const int VoiceRoom = 32;
    private readonly Dictionary<int, Voice> _voices = new(VoiceRoom);
    private readonly List<int> _finished = new(VoiceRoom);
    // Finished voices are reused: a footstep every few frames would otherwise leave garbage behind.
    private readonly Stack<Voice> _spare = new(VoiceRoom);
    private int _nextId = 1;

    public SilentAudioBackend()
    {
        for (int i = 0; i < VoiceRoom; i++) _spare.Push(new Voice());
    }

    public int ActiveVoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = _nextId++;
        if (clip.SampleCount > 0)
        {
            var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
            v.Clip = clip;
            v.Position = 0f;
            v.Pitch = pitch;
            v.Loop = loop;
            v.Paused = false;
            _voices[id] = v;
        }
        return id;
    }

    public void Stop(int voice) => Release(voice);

    private void Release(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Clip = null!;
        _spare.Push(v);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    /// <summary>Paused and not stopped: it resumes where it was.</summary>
    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Advance(float deltaTime)
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            // A pitch of zero or below holds the playhead: the clip sounds forever, as a stalled voice would.
            v.Position += deltaTime * MathF.Max(0f, v.Pitch);
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else _finished.Add(id);
        }
        foreach (int id in _finished) Release(id);
        _finished.Clear();
    }
}
