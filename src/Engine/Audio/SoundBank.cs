namespace Bridgeshot.Engine.Audio;

/// <summary>
/// A world's sounds by key ("pistol", "coin", ...): the game adds a recipe per key at set-up, and each sound is
/// synthesized on first use and kept.
/// </summary>
public sealed class SoundBank : IWorldSubsystem
{
    private readonly NamedAssets<AudioClip> _sounds = new("sound");

    /// <summary>
    /// Adds the bank to the world on the first call; later calls find that same one.
    /// </summary>
    public static SoundBank Of(World world) => world.GetSubsystem<SoundBank>() ?? world.AddSubsystem(new SoundBank());

    public IReadOnlyCollection<string> Names => _sounds.Names;

    public bool Contains(string name) => _sounds.Contains(name);

    public SoundBank Add(string name, Func<AudioClip> recipe)
    {
        _sounds.Add(name, recipe);
        return this;
    }

    public AudioClip Get(string name) => _sounds.Get(name);
}
