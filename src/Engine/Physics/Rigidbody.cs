using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// Puts its object (and the colliders below it that have no nearer body) under physics. A dynamic body is
/// moved by the simulation every physics step; a kinematic one only by code, yet it still blocks dynamic
/// bodies and raises trigger messages. Forces added between steps are applied at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    [NotCopied] internal PhysicsWorld? Registry;
    internal int Slot;
    [NotCopied] private Vector3 _pendingAcceleration;
    [NotCopied] private Vector3 _pendingVelocityChange;
    [NotCopied] private Vector3 _pendingPosition;
    [NotCopied] private Quaternion _pendingRotation;
    [NotCopied] private bool _hasPendingPosition;
    [NotCopied] private bool _hasPendingRotation;

    /// <summary>Becoming kinematic stops the body where it is: velocity and unapplied forces are dropped.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (value && !_isKinematic)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
                _pendingAcceleration = Vector3.Zero;
                _pendingVelocityChange = Vector3.Zero;
            }
            _isKinematic = value;
        }
    }

    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-7f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
    }

    /// <summary>Velocity lost per second as a share of itself (v ← v / (1 + drag·dt) each step).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal bool IsDynamic => !_isKinematic;

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        _hasPendingPosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _pendingRotation = rotation;
        _hasPendingRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _pendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Takes the forces gathered since the last step as the velocity change they make over a step of <paramref name="dt"/>.</summary>
    internal Vector3 TakePendingVelocityChange(float dt)
    {
        var dv = _pendingVelocityChange + _pendingAcceleration * dt;
        _pendingVelocityChange = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        return dv;
    }

    internal void ApplyPendingMove()
    {
        if (_hasPendingPosition)
        {
            Transform.Position = _pendingPosition;
            _hasPendingPosition = false;
        }
        if (_hasPendingRotation)
        {
            Transform.Rotation = _pendingRotation;
            _hasPendingRotation = false;
        }
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => Registry?.Unregister(this);
}
