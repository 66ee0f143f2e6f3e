namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// Base of everything drawn with materials. Reading <see cref="Material"/> or <see cref="Materials"/> gives
/// this renderer its own copies on first use (so a colour change touches only it); the shared ones are
/// left alone. Drawn only while enabled and its object is active.
/// </summary>
public abstract class Renderer : Component
{
    private Material[]? _materials;
    [NotCopied] private bool _ownsMaterials;
    [NotCopied] private RenderRegistry? _registry;

    public Material SharedMaterial
    {
        get => EnsureMaterials()[0];
        set
        {
            var m = EnsureMaterials().ToArray();
            m[0] = value;
            _materials = m;
            _ownsMaterials = false;
        }
    }

    /// <summary>A copy of the array; assign a new array to change it.</summary>
    public Material[] SharedMaterials
    {
        get => EnsureMaterials().ToArray();
        set
        {
            _materials = value.Length > 0 ? value.ToArray() : [new Material()];
            _ownsMaterials = false;
        }
    }

    public Material Material
    {
        get => OwnMaterials()[0];
        set
        {
            SharedMaterial = value;
            _ownsMaterials = true;
        }
    }

    public Material[] Materials
    {
        get => OwnMaterials().ToArray();
        set
        {
            SharedMaterials = value;
            _ownsMaterials = true;
        }
    }

    /// <summary>Registered for drawing right now.</summary>
    public bool IsVisible => _registry is not null;

    protected override void OnEnable()
    {
        _registry = RenderRegistry.Of(World);
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    /// <summary>Registry this renderer is drawn through while visible.</summary>
    protected RenderRegistry? Registry => _registry;

    private Material[] EnsureMaterials() => _materials ??= [new Material()];

    private Material[] OwnMaterials()
    {
        var m = EnsureMaterials();
        if (_ownsMaterials) return m;
        for (int i = 0; i < m.Length; i++)
            m[i] = new Material(m[i]) { Name = m[i].Name + " (Instance)" };
        _ownsMaterials = true;
        return m;
    }
}
