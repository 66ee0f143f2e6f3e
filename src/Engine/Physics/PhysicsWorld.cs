using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine;

/// <summary>
/// The physics subsystem: owns every collider's placed shape, the bodies, the broad phase and the contacts.
/// Colliders and bodies register themselves while enabled on an active object. Each physics step:
/// apply MovePosition → read every collider's pose from its transform → integrate dynamic bodies and push
/// them out of static and kinematic solids → part touching dynamic bodies → write their transforms →
/// deliver enter/stay/exit messages. Depends on the core object model only.
/// Queries see the poses read at the last step (plus colliders enabled since, at their pose then); a
/// transform moved by code reaches them at the next step or after <see cref="SyncTransforms"/>.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSubsystem
{
    /// <summary>Solids closer than this still count as touching, so a body resting on the ground keeps its contact.</summary>
    public const float ContactOffset = 0.01f;

    private const int MaxSubsteps = 8;
    private const int ResolveIterations = 4;

    private readonly World _world;
    // Queries and contacts look in the grid of every collider; bodies moving through the step are pushed out
    // of the solids, which have a grid of their own so that neither is rebuilt from scratch while it holds still.
    private readonly SpatialGrid _grid = new();
    private readonly SpatialGrid _solidGrid = new();

    private Collider?[] _colliders = new Collider?[64];
    private WorldShape[] _shapes = new WorldShape[64];
    private int[] _colliderBody = new int[64];
    private bool[] _colliderTrigger = new bool[64];
    private float[] _colliderFriction = new float[64];
    private bool[] _gridInclude = new bool[64];
    private int[] _freeColliders = new int[64];
    private int _freeColliderCount;
    private int _colliderEnd;

    private Rigidbody?[] _bodies = new Rigidbody?[32];
    private Vector3[] _bodyPosition = new Vector3[32];
    private bool[] _bodyMoved = new bool[32];
    private bool[] _bodyDynamic = new bool[32];
    private int[] _bodyColliderStart = new int[33];
    private int[] _bodyColliderCursor = new int[33];
    private int[] _bodyColliderList = new int[64];
    private int[] _freeBodies = new int[64];
    private int _freeBodyCount;
    private int _bodyEnd;
    private int _bodyVersion;

    private int[] _changed = new int[64];
    private int _changedCount;
    private int[] _candidates = new int[64];
    private int[] _neighbours = new int[64];
    private bool _gridStale = true;

    public PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Edge of a broad-phase cell; about twice the size of a typical moving object.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            _grid.CellSize = value;
            _solidGrid.CellSize = value;
            _gridStale = true;
        }
    }

    /// <summary>Tests every pair instead of using the broad-phase grid: the cost the grid saves, for benchmarks.</summary>
    public bool BruteForce
    {
        get => _grid.BruteForce;
        set
        {
            _grid.BruteForce = value;
            _solidGrid.BruteForce = value;
            _gridStale = true;
        }
    }

    public int ColliderCount { get; private set; }
    public int BodyCount { get; private set; }

    void IWorldSubsystem.FixedStep(World world) => Simulate(world.Time.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds, messages included.</summary>
    public void Simulate(float dt)
    {
        for (int b = 0; b < _bodyEnd; b++) _bodies[b]?.ApplyPendingMove();
        SyncMoved();
        DropChanges();
        BuildBodyLists();

        for (int i = 0; i < _colliderEnd; i++)
            _gridInclude[i] = _colliders[i] is not null && !_colliderTrigger[i] && !IsDynamicBody(_colliderBody[i]);
        _solidGrid.Build(_shapes, _gridInclude, _colliderEnd, ContactOffset);
        for (int b = 0; b < _bodyEnd; b++)
        {
            _bodyMoved[b] = false;
            if (_bodyDynamic[b]) Integrate(b, dt);
        }

        RebuildQueryGrid();
        FindContacts();
        WriteBack();
        DiffContacts();
        Dispatch();
    }

    /// <summary>Reads every collider's pose from its transform now, for queries made before the next step.</summary>
    public void SyncTransforms()
    {
        SyncAll();
        _gridStale = true;
    }

    internal void Register(Collider c)
    {
        if (c.Registry is not null) return;
        int slot = _freeColliderCount > 0 ? _freeColliders[--_freeColliderCount] : _colliderEnd++;
        if (slot >= _colliders.Length) GrowColliders();
        _colliders[slot] = c;
        c.Registry = this;
        c.Slot = slot;
        c.ResolvedVersion = -1;
        SyncCollider(slot);
        _lastCenter[slot] = _shapes[slot].Center;
        _contactKnown[slot] = false;
        ColliderCount++;
        _gridStale = true;
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.Registry, this)) return;
        int slot = c.Slot;
        _colliders[slot] = null;
        c.Registry = null;
        c.ChangePending = false;
        c.ResolvedBody = null;
        Push(ref _freeColliders, ref _freeColliderCount, slot);
        _contactKnown[slot] = false;
        ForgetContacts(slot);
        ColliderCount--;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registry is not null) return;
        int slot = _freeBodyCount > 0 ? _freeBodies[--_freeBodyCount] : _bodyEnd++;
        if (slot >= _bodies.Length) GrowBodies();
        _bodies[slot] = rb;
        rb.Registry = this;
        rb.Slot = slot;
        _bodyVersion++;
        BodyCount++;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.Registry, this)) return;
        _bodies[rb.Slot] = null;
        rb.Registry = null;
        Push(ref _freeBodies, ref _freeBodyCount, rb.Slot);
        _bodyVersion++;
        BodyCount--;
    }

    internal void MarkChanged(Collider c)
    {
        if (c.ChangePending) return;
        c.ChangePending = true;
        Push(ref _changed, ref _changedCount, c.Slot);
    }

    /// <summary>Re-reads the colliders whose settings changed since the last step, so queries see them.</summary>
    private void ApplyChanges()
    {
        if (_changedCount == 0) return;
        for (int i = 0; i < _changedCount; i++)
        {
            var c = _colliders[_changed[i]];
            if (c is null || !c.ChangePending) continue;
            c.ChangePending = false;
            SyncCollider(_changed[i]);
        }
        _changedCount = 0;
        _gridStale = true;
    }

    private void DropChanges()
    {
        for (int i = 0; i < _changedCount; i++)
            if (_colliders[_changed[i]] is { } c) c.ChangePending = false;
        _changedCount = 0;
    }

    /// <summary>Whether a body slot is dynamic, as read at the start of the step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsDynamicBody(int body) => body >= 0 && _bodyDynamic[body];

    private void SyncAll()
    {
        for (int i = 0; i < _colliderEnd; i++)
            if (_colliders[i] is not null) SyncCollider(i);
    }

    /// <summary>
    /// Re-reads the colliders whose transform moved, whose settings changed or whose body may have come or gone:
    /// most of a level holds still, and the shape of one that did not move is the one already read.
    /// </summary>
    private void SyncMoved()
    {
        for (int i = 0; i < _colliderEnd; i++)
        {
            if (_colliders[i] is not { } c) continue;
            if (c.ChangePending || c.ResolvedVersion != _bodyVersion || c.SyncedPose != c.Transform.PoseVersion) SyncCollider(i);
        }
    }

    private void SyncCollider(int slot)
    {
        var c = _colliders[slot]!;
        c.ComputeShape(out _shapes[slot]);
        _shapeWritten[slot] = true;
        _colliderTrigger[slot] = c.IsTrigger;
        _colliderFriction[slot] = c.Friction;
        var parent = c.Transform.Parent;
        // Re-resolving walks the parents, so it runs only when a body came or went or the collider was moved to another parent.
        if (c.ResolvedVersion != _bodyVersion || !ReferenceEquals(c.ResolvedParent, parent))
        {
            c.ResolvedBody = c.FindBody(this);
            c.ResolvedVersion = _bodyVersion;
            c.ResolvedParent = parent;
        }
        _colliderBody[slot] = c.ResolvedBody?.Slot ?? -1;
        c.SyncedPose = c.Transform.PoseVersion;
    }

    /// <summary>Groups collider slots by body (counting sort) so a body moves all its colliders together.</summary>
    private void BuildBodyLists()
    {
        for (int b = 0; b < _bodyEnd; b++) _bodyDynamic[b] = _bodies[b] is { IsDynamic: true };
        Array.Clear(_bodyColliderStart, 0, _bodyEnd + 1);
        for (int i = 0; i < _colliderEnd; i++)
            if (_colliders[i] is not null && _colliderBody[i] >= 0) _bodyColliderStart[_colliderBody[i] + 1]++;
        for (int b = 0; b < _bodyEnd; b++) _bodyColliderStart[b + 1] += _bodyColliderStart[b];
        Array.Copy(_bodyColliderStart, _bodyColliderCursor, _bodyEnd + 1);
        for (int i = 0; i < _colliderEnd; i++)
            if (_colliders[i] is not null && _colliderBody[i] >= 0) _bodyColliderList[_bodyColliderCursor[_colliderBody[i]]++] = i;
    }

    private void RebuildQueryGrid()
    {
        for (int i = 0; i < _colliderEnd; i++) _gridInclude[i] = _colliders[i] is not null;
        _grid.Build(_shapes, _gridInclude, _colliderEnd, ContactOffset);
        _gridStale = false;
    }

    private void GrowColliders()
    {
        int size = _colliders.Length * 2;
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _colliderBody, size);
        Array.Resize(ref _colliderTrigger, size);
        Array.Resize(ref _colliderFriction, size);
        Array.Resize(ref _gridInclude, size);
        Array.Resize(ref _lastCenter, size);
        Array.Resize(ref _bodyColliderList, size);
        GrowContactMemory(size);
    }

    private void GrowBodies()
    {
        int size = _bodies.Length * 2;
        Array.Resize(ref _bodies, size);
        Array.Resize(ref _bodyPosition, size);
        Array.Resize(ref _bodyMoved, size);
        Array.Resize(ref _bodyDynamic, size);
        Array.Resize(ref _bodyColliderStart, size + 1);
        Array.Resize(ref _bodyColliderCursor, size + 1);
    }

    private static void Push(ref int[] stack, ref int count, int value)
    {
        if (count == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[count++] = value;
    }
}
