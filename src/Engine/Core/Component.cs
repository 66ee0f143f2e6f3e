using System.Collections;
using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// Base of every behaviour. Execution order per component: Awake (once, when its object first becomes
/// active in a world, even if the component is disabled), OnEnable, Start (once, before its first
/// FixedUpdate/Update/LateUpdate), then the per-frame callbacks while enabled, OnDisable, OnDestroy.
/// Trigger and collision callbacks arrive even while the component is disabled.
/// </summary>
public abstract partial class Component : EngineObject
{
    /// <summary>
    /// Null until Attach or ResetEngineState runs. Members that must tolerate an unattached
    /// component read this field, because the GameObject property throws instead.
    /// </summary>
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool AwakeCalled;
    internal bool StartCalled;
    internal bool StartQueued;
    /// <summary>Whether OnEnable was the last of OnEnable/OnDisable to run.</summary>
    internal bool EnabledCallbackState;
    /// <summary>Routines of this component started and not yet finished; they sit in the scheduler's list.</summary>
    internal int RoutineCount;
    private CallbackMask.Kind? _callbacks;

    /// <summary>The optional callbacks this component's type overrides, looked up once.</summary>
    internal CallbackMask.Kind Callbacks => _callbacks ??= CallbackMask.Of(GetType());

    // The throw sits in a method of its own so that this getter, asked on every hot path, stays small enough to inline.
    public GameObject GameObject => _gameObject ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a world");
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    protected override string NameCore
    {
        // A component has no name of its own: it shows its object's name, and setting it renames
        // the object. While unattached it reads as empty and a set is ignored.
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again is a no-op, so it triggers no refresh.
            if (_enabled == value) return;
            _enabled = value;
            // Comes after the flag is stored, since WantsEnabled reads that flag. With no owner or
            // no world, only the flag changes.
            _gameObject?.World?.RefreshComponent(this);
        }
    }

    /// <summary>A UI value this component holds changed: what the pointer and the focus found may be out of date.</summary>
    protected void UiChanged() => _gameObject?.World?.UiChanged();

    public bool IsActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.IsLive && AwakeCalled;

    /// <summary>Live, enabled and started: eligible for the per-frame callbacks.</summary>
    internal bool IsRunning => StartCalled && EnabledCallbackState && !IsDestroyed;

    /// <summary>
    /// The state the flags ask for, whereas EnabledCallbackState records the callback that last
    /// ran. The two can differ: after Enabled is set to false, this is false at once, but
    /// EnabledCallbackState stays true until it is updated.
    /// </summary>
    internal bool WantsEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.IsLive;

    /// <summary>
    /// Only records the owner. GameObject.AddComponent does the rest, adding the component to its
    /// list and telling the world.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void ResetEngineState(GameObject owner)
    {
        _gameObject = owner;
        AwakeCalled = false;
        StartCalled = false;
        StartQueued = false;
        EnabledCallbackState = false;
        RoutineCount = 0;
        IsDestroyed = false;
    }

    /// <summary>
    /// MemberwiseClone runs no constructor or field initializer and copies references as they are.
    /// Until TemplateCloner remaps the fields, the copy still points at the lists and objects of
    /// its source.
    /// </summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>
    /// Sizes what the component's first show would otherwise grow in play (an effect's particles, an animator's rig).
    /// Called for every component a scene build or a copy makes, shown or hidden, before any of them wakes.
    /// </summary>
    protected internal virtual void ReserveBuffers() { }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnAnimatorIK(int layerIndex) { }

    // The frame loop and subsystems call the callbacks through these, so subclasses anywhere override them as protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);

    public bool CompareTag(string tag) => GameObject.Tag == tag;
    /// <summary>
    /// This and the lookups below throw while the component is unattached, since they go through
    /// the GameObject property.
    /// </summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>
    /// On false, component is null even though its type is not marked nullable, so check the result
    /// before using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// These shortcuts resolve the world on each access, so they throw in a constructor or on a
    /// detached template. Awake is the earliest callback that can use them.
    /// </summary>
    protected GameTime Time => World.Time;
    protected ILog Log => World.Services.Log;
    protected ISettingsStore Settings => World.Services.Settings;
    protected IRandom Random => World.Services.Random;
    protected IHaptics Haptics => World.Services.Haptics;
    protected SceneManager Scenes => World.Scenes;

    protected GameObject Instantiate(GameObject template) => World.Instantiate(template);
    protected GameObject Instantiate(GameObject template, Transform parent) => World.Instantiate(template, parent);
    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);
    protected T Instantiate<T>(T template) where T : Component => World.Instantiate(template);
    protected T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        World.Instantiate(template, position, rotation, parent);
    protected T Instantiate<T>(T template, Transform parent) where T : Component => World.Instantiate(template, parent);

    protected void Destroy(EngineObject? target, float delay = 0f) => World.Destroy(target, delay);
    protected T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();
    protected List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="spare"/> (from <see cref="Coroutine.Spare"/> or an earlier
    /// start that has ended), so a routine whose body can run again starts without allocating.
    /// </summary>
    public Coroutine StartCoroutine(Coroutine spare, IEnumerator routine) => World.Routines.Start(this, spare, routine);

    /// <summary>
    /// Calls <paramref name="then"/> with this component once <paramref name="seconds"/> of game time have passed,
    /// exactly where a routine yielding <see cref="WaitForSeconds"/> would resume, and is stopped with the
    /// component's routines. Its objects are reused, so a delay started in play allocates nothing when
    /// <paramref name="then"/> is a static lambda.
    /// </summary>
    public RoutineTicket After(float seconds, Action<Component> then) => World.Routines.StartDelayed(this, seconds, then);

    /// <summary>As <see cref="After(float, Action{Component})"/>, handing <paramref name="value"/> back to <paramref name="then"/>: what the delay was started for.</summary>
    public RoutineTicket After(float seconds, int value, Action<Component, int> then) => World.Routines.StartDelayed(this, seconds, value, then);

    /// <summary>
    /// Calls <paramref name="step"/> now, as a routine's body runs to its first yield, then once a frame where a
    /// routine yielding null resumes, for as long as it returns true; stopped with the component's routines and,
    /// like <see cref="After"/>, allocation-free with a static lambda.
    /// </summary>
    public RoutineTicket EachFrame(Func<Component, bool> step) => World.Routines.StartEachFrame(this, step);
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();
    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);
}
