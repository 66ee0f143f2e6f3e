namespace Bridgeshot.Engine.Audio;

/// <summary>
/// A world's sounds by key ("pistol", "coin", ...): the game adds a recipe per key at set-up, and each sound is
/// synthesized on first use and kept. <see cref="Get"/> refuses unknown keys with a message that lists the known ones.
/// </summary>
public sealed class SoundBank : IWorldSubsystem
{
    private readonly Dictionary<string, Func<AudioClip>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    public static SoundBank Of(World world) => world.GetSubsystem<SoundBank>() ?? world.AddSubsystem(new SoundBank());

    public IReadOnlyCollection<string> Names => _recipes.Keys;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>Adds the recipe of <paramref name="name"/>; adding the same recipe again is harmless, another one under a taken key is refused.</summary>
    public SoundBank Add(string name, Func<AudioClip> recipe)
    {
        if (_recipes.TryGetValue(name, out var known) && known != recipe)
            throw new InvalidOperationException($"sound '{name}' already has another recipe");
        _recipes[name] = recipe;
        return this;
    }

    public AudioClip Get(string name)
    {
        if (_made.TryGetValue(name, out var clip)) return clip;
        if (!_recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"unknown sound '{name}'; known sounds: {string.Join(", ", _recipes.Keys)}");
        clip = recipe();
        _made[name] = clip;
        return clip;
    }
}
