namespace Bridgeshot.Engine;

/// <summary>
/// A named node of the scene with a transform and components. Created detached (a template that
/// never runs) with <c>new GameObject(name)</c>, or live in a world through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private CallbackMask.Kind? _callbacks;
    private bool _activeSelf = true;
    private int _layer;
    // ActiveInHierarchy as last worked out, good while no object of its world changed activation or parent since.
    // Kept only for a chain of objects all in one world: a template's activation or new parent is told to no world.
    private bool _activeInHierarchy;
    private int _activeInHierarchyStamp = -1;

    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform();
        // Attached and listed by hand rather than through AddComponent; World is still null here,
        // so there is nobody to notify.
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public World? World { get; internal set; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Every optional callback some component of this object overrides, worked out again when one joins or leaves.</summary>
    internal CallbackMask.Kind Callbacks => _callbacks ??= CallbacksOfComponents();

    private CallbackMask.Kind CallbacksOfComponents()
    {
        var kinds = CallbackMask.Kind.None;
        foreach (var c in _components) kinds |= c.Callbacks;
        return kinds;
    }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run 0..31");
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether this object and all above it are active; asked several times a frame per animated object, so kept.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var world = World;
            if (world is not null && _activeInHierarchyStamp == world.HierarchyVersion) return _activeInHierarchy;
            bool active = true, keep = world is not null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                keep &= ReferenceEquals(go.World, world);
                if (!go._activeSelf)
                {
                    active = false;
                    break;
                }
            }
            if (keep)
            {
                _activeInHierarchy = active;
                _activeInHierarchyStamp = world!.HierarchyVersion;
            }
            return active;
        }
    }

    /// <summary>Whether this object lives in a world and takes part in the frame loop.</summary>
    internal bool IsLive => World is not null && !IsDestroyed && ActiveInHierarchy;

    internal bool PendingDestroy { get; set; }
    internal bool PersistsAcrossScenes { get; set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World?.HierarchyChanged();
        World?.RefreshSubtree(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    internal void AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        _callbacks = null;
        World?.OnComponentAdded(component);
    }

    internal void AttachClonedComponent(Component component)
    {
        _components.Add(component);
        _callbacks = null;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _callbacks = null;
        World?.UiChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        // A new list per call, so the caller may add or remove components while looping over it.
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Unless includeInactive is set, an inactive object ends the search of its whole branch.
        // Otherwise the order is depth first: the object itself, then each child's full subtree in
        // turn.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over an ancestor's. Active state is not
        // checked at any level.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
