using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// Base of collider shapes. An enabled collider on an active object takes part in the physics world; it
/// belongs to the nearest rigid body among its object and parents (none: static). Disabling it, or
/// deactivating or destroying its object, ends its contacts without exit messages.
/// </summary>
public abstract partial class Collider : Component
{
    [NotCopied] internal PhysicsWorld? Registry;
    internal int Slot;
    [NotCopied] internal Rigidbody? ResolvedBody;
    [NotCopied] internal Transform? ResolvedParent;
    internal int ResolvedVersion = -1;
    [NotCopied] internal bool ChangePending;
    // The transform's pose version when the shape was last read, so a step re-reads only the colliders that moved.
    [NotCopied] internal int SyncedPose = -1;
    private bool _isTrigger;
    private float _friction = 0.6f;

    /// <summary>A trigger reports overlaps (OnTrigger*) and never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Set(ref _isTrigger, value);
    }

    /// <summary>Share of the tangential velocity a contact takes away per unit of velocity it stops; pairs use the average.</summary>
    public float Friction
    {
        get => _friction;
        set => Set(ref _friction, value);
    }

    public int Layer => GameObject.Layer;

    public Rigidbody? AttachedRigidbody => FindBody(Registry);

    /// <summary>World-space box around the shape at the transform's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var shape);
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    internal abstract void ComputeShape(out WorldShape shape);

    /// <summary>Nearest enabled body from this object upwards; inside a world only bodies it has registered count.</summary>
    internal Rigidbody? FindBody(PhysicsWorld? registry)
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Rigidbody rb || rb.IsDestroyed) continue;
                if (registry is null ? rb.Enabled : ReferenceEquals(rb.Registry, registry)) return rb;
            }
        }
        return null;
    }

    /// <summary>Shape settings reach queries at once; only transform moves wait for the next step.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        field = value;
        Registry?.MarkChanged(this);
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => Registry?.Unregister(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MaxAbs(v.Y, v.Z));
}
