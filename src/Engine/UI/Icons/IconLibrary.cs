using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI.Icons;

/// <summary>
/// A world's pictures by name, each painted on first use and shared (the host uploads each once). The UI kit's own
/// shapes come with it; the game adds its pictures at set-up.
/// </summary>
public sealed class IconLibrary : IWorldSubsystem
{
    private readonly Dictionary<string, Func<Sprite>> _painters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _painted = new(StringComparer.Ordinal);

    public IconLibrary()
    {
        Add("circle", () => UiShapes.Circle(256));
        Add("roundRect", () => UiShapes.RoundRect());
    }

    public static IconLibrary Of(World world) => world.GetSubsystem<IconLibrary>() ?? world.AddSubsystem(new IconLibrary());

    public IReadOnlyCollection<string> Names => _painters.Keys;

    public bool Contains(string name) => _painters.ContainsKey(name);

    /// <summary>Adds the painter of <paramref name="name"/>; adding the same painter again is harmless, another one under a taken name is refused.</summary>
    public IconLibrary Add(string name, Func<Sprite> paint)
    {
        if (_painters.TryGetValue(name, out var known) && known != paint)
            throw new InvalidOperationException($"icon '{name}' already has another painter");
        _painters[name] = paint;
        return this;
    }

    public Sprite Get(string name)
    {
        if (_painted.TryGetValue(name, out var sprite)) return sprite;
        if (!_painters.TryGetValue(name, out var paint))
            throw new KeyNotFoundException($"unknown icon '{name}'; known icons: {string.Join(", ", _painters.Keys)}");
        sprite = paint();
        _painted[name] = sprite;
        return sprite;
    }
}
