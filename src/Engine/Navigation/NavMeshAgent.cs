using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation mesh. Paths are computed and the object is moved once per
/// frame, before Update, with the frame's scaled time; destinations set during physics steps in between
/// are all served by that one move. A disabled agent leaves its object alone and forgets its path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private float _speed = 3.5f;
    private Vector3 _destination;
    private bool _warnedOffMesh;

    [NotCopied] internal AgentState? State;
    // Every enable starts from a fresh state: one made with the scene or the copy, later the one the last
    // disable let go of, made as new again, so an agent that wakes in play (a freed hostage) allocates nothing.
    [NotCopied] private AgentState? _spareState;

    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Degrees per second the object turns towards its movement.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int AreaMask { get; set; } = NavMeshWorld.AllAreas;

    /// <summary>Slow down before the last corner instead of stopping dead on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object to face its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent still on its path; clearing it resumes.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The mesh point the agent heads for (the nearest one to what was asked).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool IsOnNavMesh => State is { OnMesh: true };
    public bool HasPath => State is { Corners.Count: > 0 };
    public bool PathPending => State is { Pending: true };

    /// <summary>Whether the whole way to the destination was found (false: the path ends as near as the mesh allows).</summary>
    public bool PathComplete => State is { Complete: true };

    /// <summary>Distance left along the path; infinity while no path is known.</summary>
    public float RemainingDistance => State is { Pending: false, Corners.Count: > 0 } s ? s.Remaining : float.PositiveInfinity;

    public Vector3 Velocity => State?.Velocity ?? Vector3.Zero;

    /// <summary>The corners of the current path, from where the agent stood when it was found.</summary>
    public IReadOnlyList<Vector3> PathCorners => State is null ? Array.Empty<Vector3>() : State.Corners;

    /// <summary>
    /// Asks for a path to the mesh point nearest <paramref name="target"/>; the path is ready after the next
    /// agent update. Returns false (and keeps the current path) when no mesh point is near the target or the
    /// agent is not active on the mesh.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Usable(nameof(SetDestination))) return false;
        var nav = World.Navigation;
        if (!nav.SamplePosition(target, out var hit, 2f * Height, AreaMask)) return false;
        _destination = hit.Position;
        State!.Request(hit.Position, nav.CellSize);
        return true;
    }

    public void ResetPath() => State?.Clear();

    /// <summary>Moves the agent to the mesh point nearest <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (State is null) return false;
        var nav = World.Navigation;
        if (!nav.SamplePosition(position, out var hit, 2f * Height, AreaMask)) return false;
        State.Clear();
        State.OnMesh = true;
        Transform.Position = hit.Position;
        return true;
    }

    private bool Usable(string call)
    {
        if (State is not null && IsActiveAndEnabled && World.Navigation.EnsurePlaced(this, true)) return true;
        if (!_warnedOffMesh)
        {
            _warnedOffMesh = true;
            GameObject.World?.Services.Log.Error($"\"{call}\" can only be called on an active agent that has been placed on a NavMesh ('{Name}')");
        }
        return false;
    }

    protected internal override void ReserveBuffers() => _spareState ??= new AgentState();

    protected override void OnEnable()
    {
        State = _spareState?.AsNew() ?? new AgentState();
        _spareState = null;
        World.Navigation.Register(this);
    }

    protected override void OnDisable()
    {
        World.Navigation.Unregister(this);
        _spareState = State;
        State = null;
    }
}
