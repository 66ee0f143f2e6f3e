/*
 * Checks how a 9:16 picture is fitted into windows that are wider, taller, equal or degenerate.
 */
using Bridgeshot.Engine.Raylib;

namespace Bridgeshot.App.Tests;

public class ViewportRectTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    // A minimised window still gives a drawable, non-empty rectangle.
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Portrait_picture_is_centred_with_bars_on_the_long_side(int w, int h, int x, int y, int vw, int vh)
    {
        // For 1280 x 1024 the width is 1024 * 9 / 16 = 576, leaving (1280 - 576) / 2 = 352 on each
        // side.
        Assert.Equal(new ViewportRect(x, y, vw, vh), ViewportRect.Fit(w, h, 9f / 16f));
    }
}
