using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>An enabled agent's path and motion, owned by the navigation world.</summary>
internal sealed class AgentState
{
    // Room for a long way's corners from the start, so that a replan mid-level does not grow the list.
    public readonly List<Vector3> Corners = new(16);
    public int Next;
    public Vector3 Target;
    public bool Pending;

    /// <summary>The agent left its path's line: only a new search helps, moving the end does not.</summary>
    public bool OffPath;
    public bool Complete;
    public bool OnMesh;
    /// <summary>Put on the mesh once since it was enabled; from then on only an agent that walks is pulled back onto it.</summary>
    public bool Placed;
    public float Remaining = float.PositiveInfinity;
    public float CurrentSpeed;
    public Vector3 Velocity;

    /// <summary>Asks for a new path unless the current one already ends at (about) this point.</summary>
    public void Request(Vector3 target, float tolerance)
    {
        if (!Pending && Corners.Count > 0 && Vector3.DistanceSquared(target, Target) < tolerance * tolerance) return;
        Target = target;
        Pending = true;
    }

    /// <summary>Every field as a new state has it, for a state used again.</summary>
    public AgentState AsNew()
    {
        Clear();
        Target = default;
        OnMesh = false;
        Placed = false;
        return this;
    }

    public void Clear()
    {
        Corners.Clear();
        Next = 0;
        Pending = false;
        OffPath = false;
        Complete = false;
        Remaining = float.PositiveInfinity;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }
}
