namespace Bridgeshot.Engine.Audio;

/// <summary>
/// The world's audio output. Silent until the host plugs in a device backend; either way voices are
/// advanced once a frame by the frame's unscaled time, so a paused game (time scale 0) still lets a
/// jingle finish. The output is muted while the game is out of focus, as a phone mutes an app in the
/// background; the voices keep their timing, so sound comes back mid-clip.
/// </summary>
public sealed class AudioSystem : IWorldSubsystem
{
    private IAudioBackend _backend = new SilentAudioBackend();
    private bool _appliedMute;

    public static AudioSystem Of(World world) => world.GetSubsystem<AudioSystem>() ?? world.AddSubsystem(new AudioSystem());

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            _backend.SetMuted(_appliedMute);
        }
    }

    /// <summary>The output is silenced now because the game lost focus.</summary>
    public bool IsMuted => _appliedMute;

    /// <summary>Multiplies every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    void IWorldSubsystem.EndFrame(World world)
    {
        bool mute = world.GetSubsystem<ApplicationFocus>() is { IsFocused: false };
        if (mute != _appliedMute)
        {
            _appliedMute = mute;
            _backend.SetMuted(mute);
        }
        _backend.Advance(world.Time.UnscaledDeltaTime);
    }
}
