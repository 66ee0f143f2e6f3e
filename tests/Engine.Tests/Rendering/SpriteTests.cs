/*
 * Tests sprites at pixel level: the generated circle and blob, bounds checks on writes, the
 * version counter and alpha blending. No world or renderer is needed, as a sprite holds its own
 * RGBA bytes.
 */
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void Circle_is_opaque_inside_and_clear_in_the_corners()
    {
        var s = Sprite.Circle(16, Color.White);
        Assert.Equal(255, s.GetPixel(8, 8).A8);
        Assert.Equal(0, s.GetPixel(0, 0).A8);
        Assert.Equal(16 * 16 * 4, s.Pixels.Length);
    }

    [Fact]
    public void Soft_blob_fades_from_the_centre_out()
    {
        var s = Sprite.SoftBlob(32, Color.Black);
        // The samples lie 0, 8 and 15 pixels from the centre along one row.
        float centre = s.GetPixel(16, 16).A, mid = s.GetPixel(24, 16).A, edge = s.GetPixel(31, 16).A;
        Assert.True(centre > mid && mid > edge, $"{centre} {mid} {edge}");
    }

    [Fact]
    public void Writes_outside_the_picture_are_ignored_and_apply_bumps_the_version()
    {
        var s = new Sprite(4, 4);
        s.SetPixel(-1, 2, Color.Red);
        // X 4 is the first column past the edge; in a row-by-row buffer an unchecked write would
        // spill into the next row.
        s.SetPixel(4, 0, Color.Red);
        Assert.All(s.Pixels, b => Assert.Equal(0, b));
        int v = s.Version;
        s.Apply();
        Assert.Equal(v + 1, s.Version);
    }

    [Fact]
    public void Blending_half_red_over_opaque_blue_mixes_them()
    {
        var s = Sprite.Solid(1, 1, Color.Blue);
        s.BlendPixel(0, 0, Color.Red.WithAlpha(0.5f));
        var p = s.GetPixel(0, 0);
        // Red gives 1 × 0.5 and the blue beneath keeps 1 × 0.5; alpha is 0.5 + 1 × 0.5 = 1. The
        // loose precision allows for byte rounding.
        Assert.Equal(0.5f, p.R, 1);
        Assert.Equal(0.5f, p.B, 1);
        Assert.Equal(1f, p.A, 2);
    }
}
