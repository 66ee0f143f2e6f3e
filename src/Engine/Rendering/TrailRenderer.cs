using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// A ribbon through recent points, each fading out <see cref="Lifetime"/> seconds after it was added.
/// While <see cref="Emitting"/>, the transform's position is added whenever it has moved
/// <see cref="MinVertexDistance"/>; <see cref="AddPosition"/> adds points by hand (a laser from muzzle to dot).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NotCopied] private List<TrailPoint>? _points;

    public float Lifetime { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;

    public int PositionCount => Points.Count;
    public IReadOnlyList<TrailPoint> Points => _points ??= new List<TrailPoint>(PointsRoom);

    // A second of points at 60 frames, made when the trail appears (a shot's spawn), so its first frames of flight allocate nothing.
    private const int PointsRoom = 64;
    // Lists of trails gone, for the next shots' trails: a gun fires a trail every few frames. Worlds keep to one thread each.
    [ThreadStatic] private static Stack<List<TrailPoint>>? _sparePoints;
    private const int SparePointsKept = 64;

    protected override void OnEnable()
    {
        base.OnEnable();
        _points ??= _sparePoints is { Count: > 0 } spare ? spare.Pop() : new List<TrailPoint>(PointsRoom);
    }

    protected override void OnDestroy()
    {
        if (_points is not { } points) return;
        _points = null;
        points.Clear();
        var spare = _sparePoints ??= new Stack<List<TrailPoint>>(SparePointsKept);
        if (spare.Count < SparePointsKept) spare.Push(points);
    }

    public Vector3 GetPosition(int index) => Points[index].Position;

    /// <summary>Adds a point by hand; points past their lifetime go first, so a trail fed while switched off stays bounded.</summary>
    public void AddPosition(Vector3 position)
    {
        var points = ExpireOld();
        points.Add(new TrailPoint(position, Time.Time));
    }

    public void Clear() => _points?.Clear();

    /// <summary>0 for a point added now, 1 for one about to vanish.</summary>
    public float AgeFraction(TrailPoint p) => Lifetime <= 0f ? 1f : Math.Clamp((Time.Time - p.Time) / Lifetime, 0f, 1f);

    protected override void LateUpdate()
    {
        var points = ExpireOld();
        if (!Emitting) return;
        var here = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, here) >= MinVertexDistance)
            points.Add(new TrailPoint(here, Time.Time));
    }

    private List<TrailPoint> ExpireOld()
    {
        var points = (List<TrailPoint>)Points;
        float now = Time.Time;
        int expired = 0;
        while (expired < points.Count && now - points[expired].Time > Lifetime) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        return points;
    }
}
