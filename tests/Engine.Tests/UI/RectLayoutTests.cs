/*
 * Checks the anchor layout and canvas scale arithmetic of RectLayout with plain numbers, without a
 * world. The rows of Cases feed one theory, a wider parent is tried separately, and AssertRect
 * compares rectangles field by field to three decimals. ImageFillTests uses AssertRect too.
 */
using System.Numerics;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Tests.UI;

public class RectLayoutTests
{
    private static readonly UiRect Canvas = new(0, 0, 1080, 1920);

    /// <summary>
    /// Columns are anchor min, anchor max, pivot, position, size delta and expected rectangle. The
    /// delta is added to the size of the anchor box. In the second row the pivot lands at (1060,
    /// 1900), and taking off the full size of 100 gives (960, 1800).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // centred fixed-size box
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        // top-right corner, pivot at its own top-right, pulled in by 20
        { new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(100, 100), new(960, 1800, 100, 100) },
        // full stretch with a 10-unit margin on every side
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10, 1060, 1900) },
        // bottom strip stretched horizontally, 300 high, pivot at the bottom
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 50), new(0, 300), new(0, 50, 1080, 300) },
        // anchors spanning the lower half, pivot off-centre moved right
        { Vector2.Zero, new(1, 0.5f), new(0.25f, 0.5f), new(40, 0), Vector2.Zero, new(40, 0, 1080, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_place_the_rect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 delta, UiRect expected)
    {
        var r = RectLayout.Compute(Canvas, aMin, aMax, pivot, pos, delta);
        AssertRect(expected, r);
    }

    [Fact]
    public void Stretched_rects_follow_the_parent_and_fixed_ones_keep_their_size()
    {
        // The parent is 360 wider than Canvas, so the stretched width grows from 1060 to 1420,
        // while the corner box only moves from 960 to 1320.
        var wide = new UiRect(0, 0, 1440, 1920);
        var stretched = RectLayout.Compute(wide, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        AssertRect(new UiRect(10, 10, 1420, 1900), stretched);
        var corner = RectLayout.Compute(wide, new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(100, 100));
        AssertRect(new UiRect(1320, 1800, 100, 100), corner);
    }

    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(720, 1280, 0f, 0.6666667f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void Scale_factor_blends_width_and_height_in_log_space(float w, float h, float match, float expected)
    {
        // For 1080 by 960 the ratios are 1 and 0.5. Halfway in log space gives 2^-0.5 = 0.7071,
        // where a linear blend would give 0.75.
        Assert.Equal(expected, RectLayout.ScaleFactor(new(w, h), new(1080, 1920), match), 4);
    }

    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
