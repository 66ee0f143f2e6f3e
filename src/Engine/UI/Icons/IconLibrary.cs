using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI.Icons;

/// <summary>
/// A world's pictures by name, each painted on first use and shared (the host uploads each once). The UI kit's own
/// shapes come with it; the game adds its pictures at set-up.
/// </summary>
public sealed class IconLibrary : IWorldSubsystem
{
    private readonly NamedAssets<Sprite> _icons = new("icon");

    public IconLibrary()
    {
        Add("circle", () => UiShapes.Circle(256));
        Add("roundRect", () => UiShapes.RoundRect());
    }

    public static IconLibrary Of(World world) => world.GetSubsystem<IconLibrary>() ?? world.AddSubsystem(new IconLibrary());

    public IReadOnlyCollection<string> Names => _icons.Names;

    public bool Contains(string name) => _icons.Contains(name);

    public IconLibrary Add(string name, Func<Sprite> paint)
    {
        _icons.Add(name, paint);
        return this;
    }

    public Sprite Get(string name) => _icons.Get(name);
}
