using System.Numerics;
using System.Runtime.CompilerServices;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI.Icons;

/// <summary>
/// Paints anti-aliased shapes into a square sprite from signed distances. Coordinates are fractions of
/// the sprite's side with y pointing down, so an icon reads the same at any size. A cut removes coverage
/// instead of adding colour (holes in coins, gears, hats).
/// </summary>
public sealed class IconPainter
{
    private const float Deg = MathF.PI / 180f;

    private readonly Sprite _sprite;
    private readonly float _size;
    // Shapes are painted off the main thread once the picture is done: a level's pictures took a good part of its start-up.
    private readonly List<Action> _shapes = new();

    public IconPainter(int size, string name)
    {
        _sprite = new Sprite(size, size, name);
        _size = size;
    }

    /// <summary>The picture as painted so far: the shapes given until now are painted first, on this thread.</summary>
    public Sprite Sprite
    {
        get
        {
            if (_shapes.Count == 0) return _sprite;
            var shapes = _shapes.ToArray();
            _shapes.Clear();
            _sprite.PaintHere(() =>
            {
                foreach (var shape in shapes) shape();
            });
            return _sprite;
        }
    }

    public IconPainter Circle(float cx, float cy, float r, Color c, bool cut = false) =>
        Paint(new CircleDistance(new Vector2(cx, cy), r), c, cut, Around(cx, cy, r));

    public IconPainter Ring(float cx, float cy, float r, float thickness, Color c, bool cut = false) =>
        Paint(new RingDistance(new Vector2(cx, cy), r, thickness * 0.5f), c, cut, Around(cx, cy, r + thickness * 0.5f));

    /// <summary>Part of a ring between two angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    public IconPainter Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg, Color c, bool cut = false)
    {
        float mid = (fromDeg + toDeg) * 0.5f * Deg, half = MathF.Abs(toDeg - fromDeg) * 0.5f * Deg;
        return Paint(new ArcDistance(new Vector2(cx, cy), r, thickness * 0.5f, mid, half), c, cut, Around(cx, cy, r + thickness * 0.5f));
    }

    public IconPainter RoundRect(float x, float y, float w, float h, float radius, Color c, bool cut = false)
    {
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        return Paint(new RoundRectDistance(centre, half, radius), c, cut, new Box(x, y, x + w, y + h));
    }

    /// <summary>A stroke with round caps.</summary>
    public IconPainter Line(float x0, float y0, float x1, float y1, float width, Color c, bool cut = false)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-12f);
        return Paint(new LineDistance(a, ab, len2, width * 0.5f), c, cut, new Box(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1)).Grown(width * 0.5f));
    }

    /// <summary>Any simple polygon, points as x, y pairs.</summary>
    public IconPainter Polygon(Color c, params float[] xy) => Polygon(c, false, xy);

    public IconPainter Polygon(Color c, bool cut, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            box = new Box(MathF.Min(box.X0, pts[i].X), MathF.Min(box.Y0, pts[i].Y), MathF.Max(box.X1, pts[i].X), MathF.Max(box.Y1, pts[i].Y));
        }
        return Paint(new PolygonDistance(pts), c, cut, box);
    }

    /// <summary>Shifts and rotates a polygon given about its own origin: repeated teeth, blades, spokes.</summary>
    public static float[] Place(float cx, float cy, float degrees, params float[] xy)
    {
        float s = MathF.Sin(degrees * Deg), co = MathF.Cos(degrees * Deg);
        var result = new float[xy.Length];
        for (int i = 0; i + 1 < xy.Length; i += 2)
        {
            result[i] = cx + xy[i] * co - xy[i + 1] * s;
            result[i + 1] = cy + xy[i] * s + xy[i + 1] * co;
        }
        return result;
    }

    /// <summary>A pie slice as polygon points, angles in the painter's sense (clockwise from +x, y down).</summary>
    public static float[] Sector(float cx, float cy, float r, float fromDeg, float toDeg)
    {
        const int steps = 12;
        var pts = new float[(steps + 2) * 2];
        pts[0] = cx;
        pts[1] = cy;
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[2 + 2 * i] = cx + r * MathF.Cos(a);
            pts[3 + 2 * i] = cy + r * MathF.Sin(a);
        }
        return pts;
    }

    public IconPainter Shape(Func<Vector2, float> distance, Color c, bool cut = false) =>
        Shape(distance, c, cut, new Box(0f, 0f, 1f, 1f));

    private IconPainter Shape(Func<Vector2, float> distance, Color c, bool cut, Box bounds) =>
        Paint(new FuncDistance(distance), c, cut, bounds);

    /// <summary>
    /// Paints only the pixels near <paramref name="bounds"/>, which holds every point where the distance is
    /// under half a pixel: the others get no coverage, and a 512-pixel sprite has a quarter million of them.
    /// </summary>
    private IconPainter Paint<TDistance>(TDistance distance, Color c, bool cut, Box bounds) where TDistance : struct, IDistance
    {
        _shapes.Add(() => PaintNow(distance, c, cut, bounds));
        return this;
    }

    // Sprites are painted while a level loads, long before the JIT would get round to optimising these loops;
    // a distance struct per shape kind lets the loop inline the shape's sum instead of calling a delegate per pixel.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintNow<TDistance>(TDistance distance, Color c, bool cut, Box bounds) where TDistance : struct, IDistance
    {
        int n = _sprite.Width;
        // Two pixels of margin: coverage reaches half a pixel out, and pixels are sampled at their centres.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X0 * _size) - 2), x1 = Math.Min(n - 1, (int)MathF.Ceiling(bounds.X1 * _size) + 2);
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Y0 * _size) - 2), y1 = Math.Min(n - 1, (int)MathF.Ceiling(bounds.Y1 * _size) + 2);
        // Every pixel depends only on itself, so a large area is painted a band of rows per core; a shape
        // given as a delegate might keep state of its own and is painted in order.
        if (distance is FuncDistance || (long)(x1 - x0 + 1) * (y1 - y0 + 1) < ParallelPixels)
        {
            for (int y = y0; y <= y1; y++) PaintRow(distance, c, cut, y, x0, x1);
        }
        else
        {
            Parallel.For(y0, y1 + 1, y => PaintRow(distance, c, cut, y, x0, x1));
        }
    }

    private const int ParallelPixels = 256 * 256;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintRow<TDistance>(TDistance distance, Color c, bool cut, int y, int x0, int x1) where TDistance : struct, IDistance
    {
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2((x + 0.5f) / _size, (y + 0.5f) / _size);
            float cover = Math.Clamp(0.5f - distance.At(p) * _size, 0f, 1f);
            if (cover <= 0f) continue;
            if (cut)
            {
                var d = _sprite.GetPixelWhilePainting(x, y);
                _sprite.SetPixelWhilePainting(x, y, d.WithAlpha(d.A * (1f - cover)));
            }
            else _sprite.BlendPixelWhilePainting(x, y, c.WithAlpha(c.A * cover));
        }
    }

    /// <summary>The picture, painted in the background from now on: reading its pixels waits for the paint to dry.</summary>
    public Sprite Done()
    {
        var shapes = _shapes.ToArray();
        _shapes.Clear();
        _sprite.PaintInBackground(() =>
        {
            foreach (var shape in shapes) shape();
        });
        _sprite.Apply();
        return _sprite;
    }

    private static Box Around(float cx, float cy, float r) => new(cx - r, cy - r, cx + r, cy + r);

    /// <summary>A box in sprite fractions, y down.</summary>
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public Box Grown(float by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);
    }

    /// <summary>Signed distance from a point in sprite fractions to a shape: negative inside.</summary>
    private interface IDistance
    {
        float At(Vector2 p);
    }

    private readonly struct FuncDistance(Func<Vector2, float> f) : IDistance
    {
        public float At(Vector2 p) => f(p);
    }

    private readonly struct CircleDistance(Vector2 centre, float r) : IDistance
    {
        public float At(Vector2 p) => Vector2.Distance(p, centre) - r;
    }

    private readonly struct RingDistance(Vector2 centre, float r, float halfThickness) : IDistance
    {
        public float At(Vector2 p) => MathF.Abs(Vector2.Distance(p, centre) - r) - halfThickness;
    }

    private readonly struct ArcDistance(Vector2 centre, float r, float halfThickness, float mid, float half) : IDistance
    {
        public float At(Vector2 p)
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X) - mid;
            angle = MathF.Atan2(MathF.Sin(angle), MathF.Cos(angle));
            if (MathF.Abs(angle) <= half) return MathF.Abs(d.Length() - r) - halfThickness;
            var end = centre + r * new Vector2(MathF.Cos(mid + MathF.Sign(angle) * half), MathF.Sin(mid + MathF.Sign(angle) * half));
            return Vector2.Distance(p, end) - halfThickness;
        }
    }

    private readonly struct RoundRectDistance(Vector2 centre, Vector2 half, float radius) : IDistance
    {
        public float At(Vector2 p)
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }
    }

    private readonly struct LineDistance(Vector2 a, Vector2 ab, float len2, float halfWidth) : IDistance
    {
        public float At(Vector2 p)
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - halfWidth;
        }
    }

    private readonly struct PolygonDistance(Vector2[] v) : IDistance
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float At(Vector2 p)
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }
    }
}
