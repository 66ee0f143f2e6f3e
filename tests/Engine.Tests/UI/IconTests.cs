/*
 * Checks the shapes built into an icon library: their names and order, how much of them is filled,
 * and that their names are reserved.
 */
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Engine.Tests.UI;

public class IconTests
{
    [Fact]
    public void The_ui_kits_own_shapes_come_with_every_library_and_are_mostly_solid()
    {
        var icons = new IconLibrary();
        Assert.Equal(["circle", "roundRect"], icons.Names);
        foreach (string name in icons.Names)
        {
            var s = icons.Get(name);
            int solid = 0;
            // Four bytes a pixel with alpha last, so this starts at 3 and counts pixels of alpha
            // 230 or more out of 255.
            for (int i = 3; i < s.Pixels.Length; i += 4)
                if (s.Pixels[i] >= 230) solid++;
            Assert.True(solid > s.Width * s.Height / 2, $"{name} is not mostly solid");
            // Asking again returns the same picture, not a newly painted one.
            Assert.Same(s, icons.Get(name));
        }
    }

    [Fact]
    public void A_picture_of_the_game_cannot_take_the_name_of_a_ui_kit_shape()
    {
        var icons = new IconLibrary().Add("dot", () => UiShapes.Circle(16));
        var e = Assert.Throws<InvalidOperationException>(() => icons.Add("circle", () => UiShapes.Circle(16)));
        Assert.Contains("icon 'circle'", e.Message);
        // The refused add leaves the list as it was.
        Assert.Equal(["circle", "roundRect", "dot"], icons.Names);
    }
}
