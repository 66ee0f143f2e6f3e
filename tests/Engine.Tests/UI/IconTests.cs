using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Engine.Tests.UI;

public class IconTests
{
    [Fact]
    public void The_ui_kits_own_shapes_are_in_every_library_and_shapes_on_a_clear_ground()
    {
        var icons = new IconLibrary();
        Assert.Equal(["circle", "roundRect"], icons.Names);
        foreach (string name in icons.Names)
        {
            var s = icons.Get(name);
            Assert.True(Coverage(s).Solid > s.Width * s.Height / 2, $"{name} is not mostly solid");
            Assert.Same(s, icons.Get(name));
        }
    }

    [Fact]
    public void A_picture_is_painted_once_per_library_and_a_taken_name_refuses_another_painter()
    {
        int painted = 0;
        Func<Bridgeshot.Engine.Rendering.Sprite> dot = () =>
        {
            painted++;
            return new IconPainter(16, "dot").Circle(0.5f, 0.5f, 0.3f, Bridgeshot.Engine.Rendering.Color.White).Done();
        };
        var icons = new IconLibrary().Add("dot", dot).Add("dot", dot);
        Assert.Same(icons.Get("dot"), icons.Get("dot"));
        Assert.Equal(1, painted);
        Assert.Throws<InvalidOperationException>(() => icons.Add("dot", () => UiShapes.Circle(16)));
        Assert.Throws<InvalidOperationException>(() => icons.Add("circle", () => UiShapes.Circle(16)));
        var e = Assert.Throws<KeyNotFoundException>(() => icons.Get("dto"));
        Assert.Contains("'dto'", e.Message);
        Assert.Contains("dot", e.Message);
    }

    private static (int Solid, int Clear) Coverage(Bridgeshot.Engine.Rendering.Sprite s)
    {
        int solid = 0, clear = 0;
        for (int i = 3; i < s.Pixels.Length; i += 4)
        {
            if (s.Pixels[i] >= 230) solid++;
            else if (s.Pixels[i] == 0) clear++;
        }
        return (solid, clear);
    }
}
