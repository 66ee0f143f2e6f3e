using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// The steep camera flattens depth, so a gunman two metres short of a cage looks pressed against it. A ring on
/// the ground shows where his feet must be for the help bar to drain: faint while the hostage waits, pulsing in
/// the bar's green while he helps, gone once the hostage is free. It is a line on the hostage itself, not an
/// object of its own, so a level plays out exactly as it did before it was drawn.
/// </summary>
public class HelpZoneRing : Component
{
    public HostageController? _hostage;
    public SphereCollider? _zone;
    public LineRenderer? _line;

    private const int Points = 48;
    private const float Lift = 0.08f;
    private const float Width = 0.14f;
    private static readonly Color Waiting = new(1f, 1f, 1f, 0.7f);
    private float _laidRadius;
    private Vector3 _laidCentre;

    protected override void LateUpdate()
    {
        if (!_line) return;
        var gunman = PlayerController.instance;
        var body = gunman ? gunman.GetComponent<CapsuleCollider>() : null;
        bool show = _hostage && !_hostage!.run && _zone && body;
        if (_line!.Enabled != show) _line.Enabled = show;
        if (!show) return;

        var ground = Transform.Position.Y;
        float radius = FeetReach(_zone!, body!, gunman.Transform.Position.Y, ground);
        var centre = _zone!.Bounds.Center with { Y = ground + Lift };
        // The cage stands still: the line is laid out again only if the zone or the gunman's body changed.
        if (_line.PositionCount != Points || radius != _laidRadius || centre != _laidCentre)
        {
            _line.PositionCount = Points;
            for (int i = 0; i < Points; i++)
            {
                float a = i * MathF.Tau / Points;
                _line.SetPosition(i, centre + new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)));
            }
            _laidRadius = radius;
            _laidCentre = centre;
        }

        float pulse = _hostage!.playerIn ? 0.5f + 0.5f * MathF.Sin(Time.Time * 8f) : 0f;
        var color = _hostage.playerIn ? _hostage.green.WithAlpha(0.75f + 0.25f * pulse) : Waiting;
        _line.StartColor = _line.EndColor = color;
        _line.StartWidth = _line.EndWidth = Width * (1f + 0.5f * pulse);
    }

    /// <summary>
    /// How far from the zone's centre, across the ground, the gunman's position may be while his body still
    /// touches the zone: the sphere meets the core of his upright capsule when they are closer than both radii.
    /// </summary>
    public static float FeetReach(SphereCollider zone, CapsuleCollider body, float bodyY, float ground)
    {
        var sphere = zone.Bounds;
        var capsule = body.Bounds;
        float zoneRadius = sphere.Extents.X;
        float bodyRadius = capsule.Extents.X;
        float coreLow = capsule.Min.Y + bodyRadius - bodyY + ground;
        float coreHigh = capsule.Max.Y - bodyRadius - bodyY + ground;
        float y = sphere.Center.Y;
        float rise = MathF.Max(0f, MathF.Max(coreLow - y, y - coreHigh));
        float reach = zoneRadius + bodyRadius;
        return MathF.Sqrt(MathF.Max(0f, reach * reach - rise * rise));
    }
}
