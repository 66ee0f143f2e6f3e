/*
 * Draws each named icon and counts its opaque and its fully clear pixels, to catch pictures that
 * come out blank or fill their whole square.
 */
using Bridgeshot.Engine.UI.Icons;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Content;

public class GameIconsTests
{
    [Fact]
    public void Every_picture_is_a_shape_on_a_clear_ground()
    {
        var icons = GameIcons.AddTo(new IconLibrary());
        Assert.Equal(29, GameIcons.Names.Count);
        foreach (string name in GameIcons.Names)
        {
            var s = icons.Get(name);
            int solid = 0, clear = 0, n = s.Width * s.Height;
            // Starts at 3 and steps by 4 to read only the alpha byte of each pixel.
            for (int i = 3; i < s.Pixels.Length; i += 4)
            {
                if (s.Pixels[i] >= 230) solid++;
                else if (s.Pixels[i] == 0) clear++;
            }
            // For a 64 by 64 icon, n is 4096, so more than 102 solid and more than 204 clear
            // pixels are needed; softGlow is excused from the first.
            Assert.True(solid > n / 40 || name == "softGlow", $"{name}: only {solid} solid pixels");
            Assert.True(clear > n / 20, $"{name}: only {clear} clear pixels");
            Assert.Same(s, icons.Get(name));
        }
    }
}
