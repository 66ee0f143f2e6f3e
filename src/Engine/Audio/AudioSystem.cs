namespace Bridgeshot.Engine.Audio;

/// <summary>
/// The world's audio output. Silent until the host plugs in a device backend; either way voices are
/// advanced once a frame by the frame's unscaled time, so a paused game (time scale 0) still lets a
/// jingle finish.
/// </summary>
public sealed class AudioSystem : IWorldSubsystem
{
    public static AudioSystem Of(World world) => world.GetSubsystem<AudioSystem>() ?? world.AddSubsystem(new AudioSystem());

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>Multiplies every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    void IWorldSubsystem.EndFrame(World world) => Backend.Advance(world.Time.UnscaledDeltaTime);
}
