namespace Bridgeshot.Engine.Audio;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> restarts the source's own voice; <see cref="PlayOneShot"/>
/// layers a fire-and-forget voice that <see cref="Stop"/> also ends. <see cref="IsPlaying"/> is about the
/// own voice: true from Play until the clip has run its length divided by the pitch (never, when
/// looping), false while paused. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    [NotCopied] private int _voice;
    [NotCopied] private bool _paused;
    [NotCopied] private List<int>? _oneShots;
    private const int OneShotRoom = 4;

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Backend?.SetVolume(_voice, EffectiveVolume(1f));
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0) Backend?.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) Backend?.SetLoop(_voice, value);
        }
    }

    public bool IsPlaying => _voice != 0 && Backend is { } b && b.IsPlaying(_voice);

    public void Play()
    {
        var backend = Backend;
        if (backend is null || !IsActiveAndEnabled) return;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        _paused = false;
        if (Clip is null) return;
        _voice = backend.Play(Clip, EffectiveVolume(1f), _pitch, _loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var backend = Backend;
        if (backend is null || !IsActiveAndEnabled) return;
        _oneShots ??= new List<int>(OneShotRoom);
        // A loop rather than RemoveAll: its predicate would capture the backend, a new closure every shot.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        _oneShots.Add(backend.Play(clip, EffectiveVolume(volumeScale), _pitch, loop: false));
    }

    public void Pause()
    {
        if (_voice == 0 || Backend is not { } b) return;
        b.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused || Backend is not { } b) return;
        b.Resume(_voice);
        _paused = false;
    }

    public void Stop()
    {
        var backend = Backend;
        if (backend is null) return;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        _paused = false;
        if (_oneShots is null) return;
        foreach (int v in _oneShots) backend.Stop(v);
        _oneShots.Clear();
    }

    // Made with the scene or the copy, so a source first shown or first shot in the middle of a level allocates nothing.
    protected internal override void ReserveBuffers() => _oneShots ??= new List<int>(OneShotRoom);

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    private IAudioBackend? Backend => GameObject.World is { } w ? AudioSystem.Of(w).Backend : null;

    private float EffectiveVolume(float scale) =>
        Math.Clamp(_volume * scale * (GameObject.World is { } w ? AudioSystem.Of(w).MasterVolume : 1f), 0f, 1f);
}
