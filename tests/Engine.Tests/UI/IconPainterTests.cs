/*
 * Checks that IconPainter's shape calls give byte for byte the same sprite as its general Shape
 * call fed a distance function. The theory runs Paint twice for each named case, once by either
 * route, and compares the two pixel arrays. Paint holds the reference distance formulas, with the
 * triangle's in TriangleDistance. Distances are negative inside a shape and positive outside, and
 * both routes use the same coordinates and Ink, so a mismatch points to the painter.
 */
using System.Numerics;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Engine.Tests.UI;

public class IconPainterTests
{
    private static readonly Bridgeshot.Engine.Rendering.Color Ink = new(0.9f, 0.3f, 0.2f, 0.8f);

    /// <summary>
    /// Each shape paints only the pixels near its own box: its anti-aliased rim must come out exactly as the
    /// same distance painted over the whole sprite, including shapes cut off by the sprite's edge.
    /// </summary>
    [Theory]
    [InlineData("circle")]
    [InlineData("circle at the edge")]
    [InlineData("ring")]
    [InlineData("round rect")]
    [InlineData("line")]
    [InlineData("polygon")]
    [InlineData("cut")]
    public void A_shape_paints_the_same_pixels_as_its_distance_over_the_whole_sprite(string shape)
    {
        var bounded = Paint(shape, bounded: true);
        var whole = Paint(shape, bounded: false);
        Assert.Equal(whole.Pixels, bounded.Pixels);
        // Two blank sprites would also be equal, so at least one byte strictly between 0 and 200
        // must have been painted.
        Assert.Contains(bounded.Pixels, b => b is > 0 and < 200);
    }

    private static Bridgeshot.Engine.Rendering.Sprite Paint(string shape, bool bounded)
    {
        var p = new IconPainter(48, shape);
        var c = new Vector2(0.43f, 0.57f);
        float Dist(Vector2 q) => Vector2.Distance(q, c);
        switch (shape)
        {
            case "circle":
                if (bounded) p.Circle(c.X, c.Y, 0.21f, Ink); else p.Shape(q => Dist(q) - 0.21f, Ink);
                break;
            case "circle at the edge":
                if (bounded) p.Circle(0.95f, 0.1f, 0.3f, Ink); else p.Shape(q => Vector2.Distance(q, new(0.95f, 0.1f)) - 0.3f, Ink);
                break;
            case "ring":
                // The 0.05 width straddles the radius: half of it, 0.025, is taken off the
                // distance to the circle, so radii from 0.275 to 0.325 are covered.
                if (bounded) p.Ring(c.X, c.Y, 0.3f, 0.05f, Ink); else p.Shape(q => MathF.Abs(Dist(q) - 0.3f) - 0.025f, Ink);
                break;
            case "round rect":
                if (bounded) p.RoundRect(0.2f, 0.3f, 0.5f, 0.37f, 0.08f, Ink);
                else p.Shape(q =>
                {
                    var centre = new Vector2(0.2f + 0.25f, 0.3f + 0.185f);
                    // The half size is shrunk by the corner radius, to 0.17 by 0.105, and the
                    // final subtraction of 0.08 grows it back with rounded corners.
                    var half = new Vector2(0.25f - 0.08f, 0.185f - 0.08f);
                    var d = Vector2.Abs(q - centre) - half;
                    return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - 0.08f;
                }, Ink);
                break;
            case "line":
                var a = new Vector2(0.8f, 0.15f);
                // The reference projects the pixel onto the segment and clamps the result to 0..1,
                // which rounds the ends; 0.035 is half the line's width.
                var ab = new Vector2(0.1f, 0.9f) - a;
                if (bounded) p.Line(0.8f, 0.15f, 0.1f, 0.9f, 0.07f, Ink);
                else p.Shape(q => Vector2.Distance(q, a + ab * Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f)) - 0.035f, Ink);
                break;
            case "polygon":
                float[] tri = { 0.1f, 0.2f, 0.7f, 0.05f, 0.45f, 0.8f };
                if (bounded) p.Polygon(Ink, tri);
                else p.Shape(q => TriangleDistance(tri, q), Ink);
                break;
            case "cut":
                // Both routes lay down the same disc first, so the cut has something to remove and
                // is the only step that differs.
                p.Circle(0.5f, 0.5f, 0.45f, Ink);
                if (bounded) p.Circle(0.6f, 0.4f, 0.15f, Ink, cut: true); else p.Shape(q => Vector2.Distance(q, new(0.6f, 0.4f)) - 0.15f, Ink, cut: true);
                break;
        }
        return p.Sprite;
    }

    /// <summary>
    /// Takes the smallest squared distance to the three edges, with the sign from an even-odd count
    /// of edges crossed to the right of p.
    /// </summary>
    private static float TriangleDistance(float[] xy, Vector2 p)
    {
        var v = new[] { new Vector2(xy[0], xy[1]), new Vector2(xy[2], xy[3]), new Vector2(xy[4], xy[5]) };
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i by one, so the first pass handles the closing edge between the last and first
        // vertices.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // The 1e-12 floor keeps an edge of zero length from dividing by zero.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // A horizontal edge fails the first comparison, so the division by the Y difference is
            // never reached with zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
