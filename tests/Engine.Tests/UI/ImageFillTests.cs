/*
 * Tests the geometry of partly filled images: the radial fan, its point test and the linear
 * rectangle. The radial theory samples pixel centres, reads the fan through InFan, InTriangle and
 * Cross, and demands that RadialContains agrees at each sampled point. The other theories check
 * directions and edges against fixed numbers, with y pointing up.
 */
using System.Numerics;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Tests.UI;

public class ImageFillTests
{
    private static readonly UiRect Box = new(100, 200, 80, 80);

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.62f)]
    [InlineData(0.9f)]
    [InlineData(1.0f)]
    public void Radial_fill_covers_its_share_of_a_round_sprite(float amount)
    {
        // A round sprite drawn through the fan: count the disc's pixels inside the fan's triangles.
        var fan = new List<Vector2>();
        ImageFill.RadialFan(Box, FillOrigin.Top, clockwise: true, amount, fan);
        int disc = 0, covered = 0;
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                var p = new Vector2(Box.X + x + 0.5f, Box.Y + y + 0.5f);
                // Share of angle equals share of area only on a disc. On the full square a fill of
                // 0.1 from the top would cover about 0.09, so the corners are left out.
                if (Vector2.Distance(p, Box.Center) > 40f) continue;
                disc++;
                if (InFan(fan, p)) covered++;
                Assert.Equal(InFan(fan, p), ImageFill.RadialContains(Box, FillOrigin.Top, true, amount, p));
            }
        // Whole pixels are counted, so the share is compared to two decimals only.
        Assert.Equal(amount, covered / (float)disc, 2);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 155f, 265f, true)]     // a quarter clockwise from the top reaches the right
    [InlineData(FillOrigin.Top, true, 110f, 250f, false)]   // the left stays empty
    [InlineData(FillOrigin.Top, false, 110f, 250f, true)]   // anticlockwise it is the left that fills first
    [InlineData(FillOrigin.Bottom, true, 115f, 215f, true)] // clockwise from the bottom goes left
    [InlineData(FillOrigin.Right, true, 160f, 215f, true)]  // clockwise from the right goes down
    [InlineData(FillOrigin.Left, true, 140f, 280f, true)]   // clockwise from the left goes up
    public void Origin_and_direction_decide_where_a_quarter_goes(FillOrigin origin, bool clockwise, float x, float y, bool inside)
    {
        // 0.26 of a turn is 93.6 degrees, just past a quarter, which keeps the sample points clear
        // of the end of the sweep.
        Assert.Equal(inside, ImageFill.RadialContains(Box, origin, clockwise, 0.26f, new Vector2(x, y)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 200f, 20f, 80f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 160f, 200f, 20f, 80f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 200f, 80f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 240f, 80f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 100f, 200f, 80f, 80f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1f, 100f, 200f, 0f, 80f)]
    public void Linear_fill_shrinks_from_the_far_edge(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        // The amount is clamped: 1.7 gives the full width of 80 and -1 gives 0. From the right, a
        // quarter starts at 180 - 20 = 160.
        RectLayoutTests.AssertRect(new UiRect(x, y, w, h), ImageFill.LinearRect(Box, method, origin, amount));
    }

    private static bool InFan(List<Vector2> fan, Vector2 p)
    {
        // Each triangle joins fan[0] to two neighbouring points, so a list of fewer than three
        // points contains nothing.
        for (int i = 1; i + 1 < fan.Count; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1])) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        // Only mixed signs put a point outside, so either winding works and a point on an edge
        // counts as inside.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Twice the signed area of a, b and p: positive when p lies to the left of the direction from
    /// a to b.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
