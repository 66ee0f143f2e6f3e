using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// The rectangle of a UI object, beside its Transform: anchors in the parent's rectangle, a pivot in its
/// own, a position of the pivot from its anchor point, and a size added to the anchors' span. Units are
/// canvas units (the reference resolution). The object's local scale (x, y) scales it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set { if (field != value) { field = value; UiChanged(); } } } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set { if (field != value) { field = value; UiChanged(); } } } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set { if (field != value) { field = value; UiChanged(); } } } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set { if (field != value) { field = value; UiChanged(); } } }
    public Vector2 SizeDelta { get; set { if (field != value) { field = value; UiChanged(); } } } = new(100f, 100f);

    /// <summary>Both anchors at one point of the parent, and the pivot there too.</summary>
    public RectTransform Anchor(Vector2 point)
    {
        AnchorMin = AnchorMax = Pivot = point;
        return this;
    }

    /// <summary>Fills the parent with <paramref name="margin"/> canvas units left free on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin);
        return this;
    }

    /// <summary>The canvas this rectangle is laid out in, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units (y up, origin at the canvas's bottom left).</summary>
    public UiRect CanvasRect => Space().CanvasRect;

    /// <summary>The rectangle in game-viewport pixels (y up).</summary>
    public UiRect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            float k = Canvas?.ScaleFactor ?? 1f;
            return new UiRect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>A canvas-unit point as a position relative to this rectangle's bottom-left corner, in its layout units.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var s = Space();
        return (canvasPoint - s.Offset) / s.Scale - s.Layout.Min;
    }

    internal UiSpace Space()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null) return UiSpace.Root(canvas.Size);
        var parent = Transform.Parent;
        var parentSpace = parent is null ? UiSpace.Root(Vector2.Zero) : SpaceOf(parent);
        return parentSpace.Child(this, Scale2(Transform), Angle(Transform));
    }

    internal static UiSpace SpaceOf(Transform t)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt is not null) return rt.Space();
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas is not null) return UiSpace.Root(canvas.Size);
        return t.Parent is null ? UiSpace.Root(Vector2.Zero) : SpaceOf(t.Parent);
    }

    internal static Vector2 Scale2(Transform t) => new(t.LocalScale.X, t.LocalScale.Y);

    /// <summary>The object's turn about z in degrees; most never turn, so the angle is read only when they do.</summary>
    internal static float Angle(Transform t) => t.LocalRotation.IsIdentity ? 0f : t.LocalEulerAngles.Z;
}
