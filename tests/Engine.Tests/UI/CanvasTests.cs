/*
 * Tests canvas layout and the draw list built from it. Each test builds a small tree with
 * UiFactory, then compares rectangles worked out by hand or reads the commands that
 * UiDrawList.Build produces. Coordinates start at the bottom left with Y upwards, in a reference
 * space of 1080 × 1920 units; ScreenRect is that space scaled to the viewport, CanvasRect stays in
 * it.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Rects_in_reference_units_land_in_proportion_on_any_viewport(int w, int h)
    {
        var world = TestWorld.Create();
        RenderRegistry.Of(world).SetScreenSize(w, h);
        var canvas = UiFactory.Canvas(world);
        var bar = UiFactory.Panel(canvas.Transform, UiAnchors.Band(0.9f, 1f, 40f), Color.Gray).RectTransform();
        var badge = UiFactory.Rect(bar.Transform, UiAnchors.At(UiAnchors.MiddleRight, new(-20, 0), new(120, 120)));
        // Both viewports have the reference shape, so one factor serves both axes: 0.5 for 540 ×
        // 960.
        float k = w / 1080f;
        // The band covers the top tenth, from 0.9 × 1920 = 1728 and 192 high, with 40 units taken
        // off each side.
        RectLayoutTests.AssertRect(new UiRect(40 * k, 1728 * k, 1000 * k, 192 * k), bar.ScreenRect);
        // The badge's right edge sits 20 inside the bar's, at 1040 - 20 = 1020, so it starts at
        // 900. Its middle is the bar's, 1728 + 96 = 1824, so its bottom is at 1764.
        RectLayoutTests.AssertRect(new UiRect(900 * k, 1764 * k, 120 * k, 120 * k), badge.ScreenRect);
    }

    [Fact]
    public void A_scaled_parent_shrinks_its_children_about_its_pivot()
    {
        var world = TestWorld.Create();
        RenderRegistry.Of(world).SetScreenSize(1080, 1920);
        var canvas = UiFactory.Canvas(world);
        var box = UiFactory.Rect(canvas.Transform, UiAnchors.Centered(new Vector2(400, 400)));
        var child = UiFactory.Rect(box.Transform, UiAnchors.At(UiAnchors.TopRight, Vector2.Zero, new(100, 100)));
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Unscaled, the box runs from 340 to 740 and 760 to 1160. Halving it about its centre
        // (540, 960) leaves 200 units a side from (440, 860).
        RectLayoutTests.AssertRect(new UiRect(440, 860, 200, 200), box.CanvasRect);
        // The child stays in the shrunken corner (640, 1060) at half its size, so it starts 50
        // before that on both axes.
        RectLayoutTests.AssertRect(new UiRect(590, 1010, 50, 50), child.CanvasRect);
    }

    [Fact]
    public void A_turned_parent_carries_its_children_round_its_pivot_and_both_draw_turned()
    {
        var world = TestWorld.Create();
        RenderRegistry.Of(world).SetScreenSize(1080, 1920);
        var canvas = UiFactory.Canvas(world);
        var disc = UiFactory.Panel(canvas.Transform, UiAnchors.Centered(new Vector2(400, 400)), Color.White, name: "disc");
        var top = UiFactory.Panel(disc.Transform, UiAnchors.Centered(new Vector2(100, 60), new Vector2(0, 150)), Color.White, name: "top");
        disc.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // A quarter turn anticlockwise takes the top sector to the left, keeping its upright size.
        RectLayoutTests.AssertRect(new UiRect(540 - 150 - 50, 960 - 30, 100, 60), top.RectTransform().CanvasRect);
        var list = new UiDrawList();
        list.Build(world);
        // The child has no turn of its own; its 90 is inherited. CanvasRect stays upright, so the
        // angle travels separately in the command.
        Assert.Equal([90f, 90f], list.Commands.Select(c => MathF.Round(c.Angle, 3)));

        disc.Transform.LocalEulerAngles = Vector3.Zero;
        list.Build(world);
        // Building again into the same list replaces the earlier commands; otherwise four angles
        // would come back.
        Assert.Equal([0f, 0f], list.Commands.Select(c => c.Angle));
        RectLayoutTests.AssertRect(new UiRect(490, 1080, 100, 60), top.RectTransform().CanvasRect);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_hidden_objects_draw_nothing()
    {
        var world = TestWorld.Create();
        var canvas = UiFactory.Canvas(world);
        var outer = UiFactory.Group(canvas.Transform, UiAnchors.Fill(), alpha: 0.5f);
        var inner = UiFactory.Group(outer.Transform, UiAnchors.Fill(), alpha: 0.5f);
        UiFactory.Panel(outer.Transform, UiAnchors.Fill(), new Color(1, 0, 0, 0.8f), name: "a");
        UiFactory.Panel(inner.Transform, UiAnchors.Fill(), Color.White, name: "b");
        UiFactory.Text(inner.Transform, UiAnchors.Fill(), "hi", name: "c");
        var hidden = UiFactory.Panel(canvas.Transform, UiAnchors.Fill(), Color.White, name: "hidden");
        hidden.GameObject.SetActive(false);

        var list = new UiDrawList();
        list.Build(world);
        // The inner group was made first, so it and its children draw before "a".
        Assert.Equal(["b", "c", "a"], list.Commands.Select(x => x.Source.GameObject.Name));
        // White under both groups: 1 × 0.5 × 0.5 = 0.25. Panel "a" is under the outer group alone,
        // so below it is 0.8 × 0.5 = 0.4.
        Assert.Equal(0.25f, list.Commands[0].Color.A, 5);
        Assert.Equal(UiDrawKind.Text, list.Commands[1].Kind);
        Assert.Equal(0.4f, list.Commands[2].Color.A, 5);

        // Disabling the group component ends its fading but leaves its children visible, so "b"
        // reaches full alpha once the outer group is back at 1. At outer alpha 0 the commands are
        // dropped, not drawn transparent.
        inner.Enabled = false;
        outer.Alpha = 0f;
        list.Build(world);
        Assert.Empty(list.Commands);
        outer.Alpha = 1f;
        list.Build(world);
        Assert.Equal(1f, list.Commands[0].Color.A, 5);
    }

    [Fact]
    public void Higher_sorting_order_draws_later_and_buttons_tint_their_image()
    {
        var world = TestWorld.Create();
        // The higher canvas is created first, so creation order alone would give the wrong result.
        var top = UiFactory.Canvas(world, "top", sortingOrder: 2);
        var bottom = UiFactory.Canvas(world, "bottom");
        UiFactory.Panel(top.Transform, UiAnchors.Fill(), Color.White, name: "onTop");
        var button = UiFactory.Button(bottom.Transform, UiAnchors.Fill(), "", Color.White);
        button.Interactable = false;

        var list = new UiDrawList();
        list.Build(world);
        // The button's empty label adds no text command, leaving its image as the first entry.
        Assert.Equal(["Button", "onTop"], list.Commands.Select(x => x.Source.GameObject.Name));
        Assert.Equal(button.DisabledColor.A, list.Commands[0].Color.A, 5);
    }
}
