namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// What there is to draw in one world: renderers add themselves while enabled and active, so the host walks
/// short lists instead of searching the scene. Also carries the game viewport size the host measured this frame.
/// </summary>
public sealed class RenderRegistry : IWorldSubsystem
{
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<WorldBar> _bars = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();

    public static RenderRegistry Of(World world) => world.GetSubsystem<RenderRegistry>() ?? world.AddSubsystem(new RenderRegistry());

    /// <summary>Game viewport in pixels (the letterboxed picture, not the whole window).</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Changes whenever the set of static mesh renderers changes, so merged geometry is rebuilt.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<ParticleSystem> Particles => _particles;
    public IReadOnlyList<WorldBar> Bars => _bars;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public Light? MainLight
    {
        get
        {
            foreach (var l in _lights)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    internal void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer m:
                _meshes.Add(m);
                if (m.IsStatic) StaticVersion++;
                break;
            case SpriteRenderer s: _sprites.Add(s); break;
            case TrailRenderer t: _trails.Add(t); break;
            case LineRenderer l: _lines.Add(l); break;
            case ParticleSystem p: _particles.Add(p); break;
            case WorldBar b: _bars.Add(b); break;
            case Light l: _lights.Add(l); break;
            case Camera cam: _cameras.Add(cam); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case MeshRenderer m:
                if (_meshes.Remove(m) && m.IsStatic) StaticVersion++;
                break;
            case SpriteRenderer s: _sprites.Remove(s); break;
            case TrailRenderer t: _trails.Remove(t); break;
            case LineRenderer l: _lines.Remove(l); break;
            case ParticleSystem p: _particles.Remove(p); break;
            case WorldBar b: _bars.Remove(b); break;
            case Light l: _lights.Remove(l); break;
            case Camera cam: _cameras.Remove(cam); break;
        }
    }

    internal void StaticChanged() => StaticVersion++;
}
