using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// The running game: its objects, clock, routines, scenes and subsystems, and the one method that owns
/// the order of a frame (<see cref="Step"/>).
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly ComponentList _fixedUpdaters = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Time)> _delayedDestroys = new();
    private readonly List<GameObject> _doomedObjects = new();
    private readonly List<Component> _doomedComponents = new();
    private readonly List<IWorldSubsystem> _subsystems = new();
    // The answer of GetSubsystem for each asked-for type, by SubsystemSlot index; a new subsystem forgets them all.
    private IWorldSubsystem?[] _subsystemByType = [];
    private bool[] _subsystemKnown = [];
    private readonly TemplateCloner _cloner;
    private readonly FoundByTypeCache _foundByType = new();
    private bool _destroyedSinceCompact;
    // Objects marked destroyed since the object list was last compacted; one counted twice only widens the search.
    private int _objectsDestroyedSinceCompact;
    private int _loadingDepth;

    public World(WorldServices services)
    {
        Services = services;
        Routines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        _cloner = new TemplateCloner(this);
        _current = this;
    }

    public WorldServices Services { get; }
    public GameTime Time { get; } = new();
    public CoroutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public IReadOnlyList<IWorldSubsystem> Subsystems => _subsystems;

    /// <summary>The world's objects, active or not, in creation order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal bool IsLoading => _loadingDepth > 0;

    /// <summary>
    /// Changes whenever an object's activation, parent or components, a component's enabling, or a value the UI
    /// lays out or hit-tests by may have changed. The UI's hit snapshot and the focus's reachable buttons are kept
    /// while it stands still, as they are on most frames.
    /// </summary>
    internal int UiVersion { get; private set; }

    internal void UiChanged() => UiVersion++;

    /// <summary>Moves on when an object of this world changed activation or parent, or copies joined it: each object's kept ActiveInHierarchy is good while it stands still.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    // The canvases on screen, as the event system registers them: a change touches the UI only in or above one.
    private readonly List<Transform> _uiRoots = new();

    internal void UiRootAdded(Transform canvas)
    {
        _uiRoots.Add(canvas);
        UiChanged();
    }

    internal void UiRootRemoved(Transform canvas)
    {
        _uiRoots.Remove(canvas);
        UiChanged();
    }

    /// <summary>
    /// A change to this object's activation, components or enabling: it reaches the UI only if the object sits in
    /// a canvas's tree or above a canvas. Shots and effects spawned and destroyed in play do neither.
    /// </summary>
    private void UiChanged(GameObject go)
    {
        if (_uiRoots.Count == 0) return;
        var own = go.Transform;
        for (Transform? t = own; t is not null; t = t.Parent)
            if (_uiRoots.Contains(t))
            {
                UiChanged();
                return;
            }
        foreach (var root in _uiRoots)
            for (var t = root.Parent; t is not null; t = t.Parent)
                if (ReferenceEquals(t, own))
                {
                    UiChanged();
                    return;
                }
    }

    public T AddSubsystem<T>(T subsystem) where T : IWorldSubsystem
    {
        _subsystems.Add(subsystem);
        Array.Clear(_subsystemKnown);
        return subsystem;
    }

    public T? GetSubsystem<T>() where T : class, IWorldSubsystem
    {
        int slot = SubsystemSlot<T>.Index;
        if (slot < _subsystemKnown.Length && _subsystemKnown[slot]) return System.Runtime.CompilerServices.Unsafe.As<T>(_subsystemByType[slot]);
        T? found = null;
        foreach (var s in _subsystems)
            if (s is T t)
            {
                found = t;
                break;
            }
        if (slot >= _subsystemKnown.Length)
        {
            int size = Math.Max(slot + 1, SubsystemSlot.Count);
            Array.Resize(ref _subsystemKnown, size);
            Array.Resize(ref _subsystemByType, size);
        }
        _subsystemByType[slot] = found;
        _subsystemKnown[slot] = true;
        return found;
    }

    /// <summary>
    /// One frame; the order of a frame is decided here and nowhere else:
    /// scene switch asked for last frame → pending Starts → 0..N physics steps (FixedUpdate → subsystems'
    /// FixedStep: simulate, contact messages → WaitForFixedUpdate routines) → pending Starts → BeforeUpdate
    /// (input, UI pointer, agents) → main-thread dispatcher → Update → routines (null, seconds, until) →
    /// pending Starts → animation and IK → LateUpdate → destroys → EndFrame (audio) → settings flush →
    /// render → WaitForEndOfFrame routines.
    /// Why: physics steps run before Update so the frame sees this frame's contacts; objects spawned during
    /// the frame get Start before the frame ends; destruction is applied after LateUpdate so everything
    /// marked this frame stays usable until then; settings reach disk before the frame is shown; the scene
    /// switch waits for the frame boundary so no callback sees half a scene.
    /// Subsystem passes are indexed so one created by a callback of another (a click that plays the
    /// first sound) joins the list without breaking the pass.
    /// </summary>
    public void Step(float frameDelta, Action? render = null)
    {
        var outer = EnterFrame();
        try
        {
            Frame(frameDelta, render);
        }
        finally
        {
            LeaveFrame(outer);
        }
    }

    private void Frame(float frameDelta, Action? render)
    {
        Time.BeginFrame(frameDelta);
        Scenes.ApplyPendingLoad();
        RunPendingStarts();

        while (Time.TryBeginFixedStep())
        {
            RunPass(_fixedUpdaters, static c => c.CallFixedUpdate());
            for (int i = 0; i < _subsystems.Count; i++) _subsystems[i].FixedStep(this);
            Routines.ResumeAfterFixedStep();
            Time.EndFixedStep();
        }

        RunPendingStarts();
        for (int i = 0; i < _subsystems.Count; i++) _subsystems[i].BeforeUpdate(this);
        Services.Dispatcher.Drain();
        RunPass(_updaters, static c => c.CallUpdate());
        Routines.ResumeAfterUpdate();
        RunPendingStarts();
        for (int i = 0; i < _subsystems.Count; i++) _subsystems[i].AnimationUpdate(this);
        RunPass(_lateUpdaters, static c => c.CallLateUpdate());

        ProcessDestroys();
        for (int i = 0; i < _subsystems.Count; i++) _subsystems[i].EndFrame(this);
        Services.Settings.Flush();

        render?.Invoke();
        Routines.ResumeAtEndOfFrame();
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name) { World = this };
        _objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, false);
        RefreshSubtree(go);
        return go;
    }

    public GameObject Instantiate(GameObject template) =>
        _cloner.Clone(template, null, template.Transform.Position, template.Transform.Rotation);

    public GameObject Instantiate(GameObject template, Transform parent) =>
        _cloner.Clone(template, parent, null, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        _cloner.Clone(template, parent, position, rotation);

    public T Instantiate<T>(T component) where T : Component =>
        _cloner.CloneComponentOwner(component, null, component.Transform.Position, component.Transform.Rotation);

    public T Instantiate<T>(T component, Transform parent) where T : Component =>
        _cloner.CloneComponentOwner(component, parent, null, null);

    public T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        _cloner.CloneComponentOwner(component, parent, position, rotation);

    internal void AdoptClone(GameObject root, List<GameObject> created)
    {
        // The copies were linked to their parents without a word to anyone.
        HierarchyChanged();
        UiChanged(root);
        _objects.AddRange(created);
        foreach (var go in created) _foundByType.Touched(go);
        if (!IsLoading) RefreshSubtree(root);
    }

    /// <summary>Marks an object or component for destruction at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform)
        {
            Services.Log.Error($"Destroying the transform of '{target.Name}' is not allowed; destroy its object instead");
            return;
        }
        if (target is GameObject { World: null } template)
        {
            template.IsDestroyed = true;
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        if (target is GameObject go)
        {
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
        }
        _destroyQueue.Add(target);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        go.Transform.Root.GameObject.PersistsAcrossScenes = true;
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}()"/>: its kept answer spares the walk over every object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var known = _foundByType.Get<T>();
        if (known is null)
        {
            known = _foundByType.Refill<T>();
            CollectOfType(known);
            _foundByType.Kept<T>();
        }
        return known.Count > 0 ? known[0] : null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}()"/>, into a list the caller keeps (cleared first), for per-frame use.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        if (_foundByType.Get<T>() is { } known)
        {
            results.AddRange(known);
            return;
        }
        CollectOfType(results);
        _foundByType.Keep(results);
    }

    private void CollectOfType<T>(List<T> results) where T : class
    {
        for (int o = 0; o < _objects.Count; o++)
        {
            var go = _objects[o];
            var comps = go.Components;
            // Few objects hold a T: look at the components before walking up the parents for activation.
            bool checkedLive = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T t || comps[i].IsDestroyed) continue;
                if (!checkedLive)
                {
                    if (!go.IsLive) break;
                    checkedLive = true;
                }
                results.Add(t);
            }
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.IsLive && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (go.IsLive && go.Tag == tag) list.Add(go);
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.IsLive && go.Name == name) return go;
        return null;
    }

    internal void ReportException(Exception e, Component? where)
    {
        string site = where is null ? "engine" : $"{where.GetType().Name} on '{where.Name}'";
        string stack = (e.StackTrace ?? "").Replace("\r", "").Replace('\n', '|');
        Services.Log.Error($"{e.GetType().Name} in {site}: {e.Message} | {stack}");
    }

    internal void OnComponentAdded(Component c)
    {
        UiChanged(c.GameObject);
        _foundByType.Touched(c);
        if (!IsLoading) RefreshComponent(c);
    }

    internal void OnReparented(GameObject go)
    {
        HierarchyChanged();
        // Where the object came from is no longer known here: it may have left a canvas.
        UiChanged();
        _foundByType.TouchedSubtree(go);
        if (!IsLoading) RefreshSubtreeOnly(go);
    }

    /// <summary>Brings every component of the subtree in line with its object's activation.</summary>
    internal void RefreshSubtree(GameObject go)
    {
        UiChanged(go);
        RefreshSubtreeOnly(go);
    }

    private void RefreshSubtreeOnly(GameObject go)
    {
        if (go.World is null || IsLoading)
        {
            _foundByType.TouchedSubtree(go);
            return;
        }
        // The walk below reaches every child, which touches its own components.
        _foundByType.Touched(go);
        bool live = go.IsLive;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) RefreshComponentOnly(comps[i]);
        if (!live)
            for (int i = 0; i < comps.Count; i++) CoroutineScheduler.StopAll(comps[i]);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshSubtreeOnly(t.GetChild(i).GameObject);
    }

    internal void RefreshComponent(Component c)
    {
        UiChanged(c.GameObject);
        RefreshComponentOnly(c);
    }

    private void RefreshComponentOnly(Component c)
    {
        var go = c.GameObject;
        if (go.World is null || IsLoading || c.IsDestroyed) return;
        if (go.IsLive && !c.AwakeCalled)
        {
            c.AwakeCalled = true;
            Register(c);
            Invoke(c, static x => x.CallAwake());
            if (c.IsDestroyed) return;
        }
        bool want = c.AwakeCalled && c.WantsEnabled;
        if (want && !c.EnabledCallbackState)
        {
            c.EnabledCallbackState = true;
            Invoke(c, static x => x.CallOnEnable());
            if (!c.StartCalled && !c.StartQueued && c.EnabledCallbackState)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
        else if (!want && c.EnabledCallbackState)
        {
            c.EnabledCallbackState = false;
            Invoke(c, static x => x.CallOnDisable());
        }
    }

    private void Register(Component c)
    {
        var mask = CallbackMask.Of(c.GetType());
        if ((mask & CallbackMask.Kind.Fixed) != 0) _fixedUpdaters.Add(c);
        if ((mask & CallbackMask.Kind.Update) != 0) _updaters.Add(c);
        if ((mask & CallbackMask.Kind.Late) != 0) _lateUpdaters.Add(c);
    }

    private void RunPendingStarts()
    {
        // Start may spawn objects whose own Start joins this same list; index loop picks them up.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.StartCalled || !c.EnabledCallbackState || c.IsDestroyed) continue;
            c.StartCalled = true;
            Invoke(c, static x => x.CallStart());
        }
        _pendingStart.Clear();
    }

    private void RunPass(ComponentList list, Action<Component> callback)
    {
        var snapshot = list.Snapshot(out int count);
        for (int i = 0; i < count; i++)
        {
            var c = snapshot[i];
            if (c.IsRunning) Invoke(c, callback);
        }
        list.ReleaseSnapshot();
    }

    internal void Invoke(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception e) { ReportException(e, c); }
    }

    private void ProcessDestroys()
    {
        double now = Time.TimeAsDouble;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Time > now) continue;
            var target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
        // OnDestroy may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactLists();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        if (target is GameObject destroyed) UiChanged(destroyed);
        else if (target is Component part) UiChanged(part.GameObject);
        _destroyedSinceCompact = true;
        // Callbacks here only queue further destroys, so the scratch lists are free; fresh ones keep a nested call safe.
        bool reuse = _doomedObjects.Count == 0 && _doomedComponents.Count == 0;
        var objects = reuse ? _doomedObjects : new List<GameObject>();
        var comps = reuse ? _doomedComponents : new List<Component>();
        try
        {
            if (target is Component single)
            {
                comps.Add(single);
                DestroyComponents(comps);
                single.GameObject.RemoveComponent(single);
                return;
            }
            var root = (GameObject)target;
            Collect(root, objects);
            // A copy of each object's components, so callbacks that add or remove some do not disturb the walk.
            foreach (var go in objects) comps.AddRange(go.Components);
            DestroyComponents(comps);
            foreach (var go in objects) go.IsDestroyed = true;
            _objectsDestroyedSinceCompact += objects.Count;
            root.Transform.SetParent(null, true);
        }
        finally
        {
            // After the callbacks: a search made during them still saw the dying components.
            foreach (var c in comps) _foundByType.Touched(c);
            objects.Clear();
            comps.Clear();
        }
    }

    private void DestroyComponents(List<Component> comps)
    {
        foreach (var c in comps)
        {
            CoroutineScheduler.StopAll(c);
            if (!c.EnabledCallbackState) continue;
            c.EnabledCallbackState = false;
            Invoke(c, static x => x.CallOnDisable());
        }
        foreach (var c in comps)
            if (c.AwakeCalled) Invoke(c, static x => x.CallOnDestroy());
        foreach (var c in comps)
        {
            c.IsDestroyed = true;
            CoroutineScheduler.StopAll(c);
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, into);
    }

    private void CompactLists()
    {
        // Nothing but a destroy marks an object or component destroyed: without one there is nothing to drop,
        // and looking through every object to find that out each frame is a cost of its own.
        if (!_destroyedSinceCompact) return;
        _destroyedSinceCompact = false;
        _fixedUpdaters.RemoveDestroyed();
        _updaters.RemoveDestroyed();
        _lateUpdaters.RemoveDestroyed();
        // Only a destroyed object leaves the object list; a frame that destroyed components alone need not walk it.
        if (_objectsDestroyedSinceCompact == 0) return;
        // What play destroys was mostly made lately (shots, flashes, shells), at the end of the list: find the
        // first destroyed object from the end and close the gaps from there on, in order.
        int left = _objectsDestroyedSinceCompact;
        _objectsDestroyedSinceCompact = 0;
        int first = _objects.Count;
        for (int i = _objects.Count - 1; i >= 0 && left > 0; i--)
            if (_objects[i].IsDestroyed)
            {
                first = i;
                left--;
            }
        int kept = first;
        for (int i = first; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed) _objects[kept++] = _objects[i];
        _objects.RemoveRange(kept, _objects.Count - kept);
    }

    /// <summary>Destroys every object that does not persist, at once and with callbacks (scene switch).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.PersistsAcrossScenes) DestroyNow(go);
        _destroyQueue.RemoveAll(static t => t.IsDestroyed);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        CompactLists();
        // The answers of searches by type name the old scene's objects: kept, they would keep that scene alive.
        _foundByType.Clear();
        for (int i = 0; i < _subsystems.Count; i++) _subsystems[i].SceneUnloaded(this);
    }

    /// <summary>Objects created inside <paramref name="build"/> wake only after it returns, so wiring done by the builder is visible in Awake.</summary>
    internal void BuildDeferred(Action<World> build)
    {
        int before = _objects.Count;
        _loadingDepth++;
        try { build(this); }
        finally { _loadingDepth--; }
        if (IsLoading) return;
        var created = _objects.GetRange(before, _objects.Count - before);
        foreach (var go in created)
            foreach (var c in go.Components)
                c.ReserveBuffers();
        foreach (var go in created)
            if (go.Transform.Parent is null && !go.IsDestroyed) RefreshSubtree(go);
    }
}
