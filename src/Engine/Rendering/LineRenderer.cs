using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>A polyline ribbon through positions set by code, in world space unless <see cref="UseWorldSpace"/> is off.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    /// <summary>Growing keeps the existing points and adds zeros; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    /// <summary>Positions in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);
}
