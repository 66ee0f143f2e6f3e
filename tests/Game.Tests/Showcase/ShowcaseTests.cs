/*
 * Tests the showcase pieces without the shop: how weapon and hat pedestals animate their
 * highlight, how a collider triggers it, how damage is written, and which hat the figure wears.
 * The pedestal tests build a bare pedestal in a small world, call Highlight or move a probe, and
 * run frames until the state can be checked. The hat test works on a wardrobe that shares its
 * records with the item catalog.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Showcase;

public class ShowcaseTests
{
    private readonly GameWorld _game = new();

    /// <summary>
    /// Builds the least a pedestal needs: a rendered model for the outline, a trigger box and a
    /// kinematic body. The settings are applied after AddComponent but before the first frame, so
    /// they are in place when frame code first runs.
    /// </summary>
    private T Pedestal<T>(Vector3 scale, Action<T> set) where T : Pedestal, new()
    {
        var go = _game.World.CreateObject("pedestal");
        go.Transform.LocalScale = scale;
        Shapes.Part(go.Transform, "Model", PrimitiveType.Cube, Vector3.Zero, Vector3.One, Color.White);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var p = go.AddComponent<T>();
        set(p);
        _game.Host.RunFrames(1);
        return p;
    }

    private static float Outline(Pedestal p) => p.GetComponentInChildren<MeshRenderer>()!.Material.GetFloat(Material.OutlineProperty);

    /// <summary>
    /// Three seconds are enough for the highlight animation to finish with the speeds used here.
    /// </summary>
    private void Settle() => _game.Host.RunSeconds(3f);

    [Fact]
    public void A_weapon_pedestal_of_scale_13_highlights_to_15_rises_half_a_unit_outlined_and_returns_without_outline()
    {
        var p = Pedestal<WeaponView>(new Vector3(1.3f), v => { v._speed = 6f; v._outLineValue = 0.05f; });
        p.Highlight(true);
        _game.Host.RunFrames(3);
        // The outline is there within three frames, before the growth has finished.
        Assert.Equal(0.05f, Outline(p));
        Settle();
        // activ is true while the pedestal is moving and drops once it has reached its target.
        Assert.False(p.activ);
        Assert.True(Mathx.Approx(new Vector3(1.5f), p.Transform.LocalScale));
        Assert.Equal(0.5f, p.Transform.Position.Y, 4);

        p.Highlight(false);
        Settle();
        Assert.False(p.activ);
        Assert.True(Mathx.Approx(new Vector3(1.3f), p.Transform.LocalScale));
        Assert.Equal(0f, p.Transform.Position.Y, 4);
        Assert.Equal(0f, Outline(p));
    }

    [Fact]
    public void A_hat_pedestal_grows_by_its_factor_and_steps_along_z_and_a_highlight_undone_in_the_same_step_heads_back_unoutlined()
    {
        var p = Pedestal<ItemControl>(Vector3.One, h => { h._selectedScale = 1.2f; h._selectedZ = -1f; h._outLine = 0.05f; });
        p.Highlight(true);
        Settle();
        Assert.True(Mathx.Approx(new Vector3(1.2f), p.Transform.LocalScale));
        Assert.Equal(-1f, p.Transform.Position.Z, 4);

        p.Highlight(true);
        // No frame runs between the two calls, so the later one decides: the pedestal is moving,
        // already smaller than 1.2 and without an outline.
        p.Highlight(false);
        _game.Host.RunFrames(2);
        Assert.True(p.activ);
        Assert.Equal(0f, Outline(p));
        Assert.True(p.Transform.LocalScale.X < 1.2f);
    }

    [Fact]
    public void Only_the_object_named_SelectCollider_highlights_by_entering_and_unhighlights_by_leaving()
    {
        var p = Pedestal<WeaponView>(Vector3.One, v => { v._speed = 6f; v._outLineValue = 0.05f; });
        // This probe overlaps the pedestal at the origin just as the later one does, so the name
        // is the one difference. It is then moved 50 units off to keep it out of the second half.
        var other = Probe("Finger");
        _game.Host.RunFrames(3);
        Assert.False(p.selected || p.activ);
        other.Transform.Position = new Vector3(50f, 0f, 0f);

        p.Highlight(true);
        Settle();
        var probe = Probe(Game.Pedestal.SelectColliderName);
        _game.Host.RunFrames(3);
        // Already highlighted by the shop: entering changes nothing visible.
        Assert.True(p.selected && p.enter);
        Assert.True(Mathx.Approx(new Vector3(WeaponView.SelectFactor), p.Transform.LocalScale));

        probe.Transform.Position = new Vector3(50f, 0f, 0f);
        // Moving the transform is not enough; frames must run before the physics notices that the
        // overlap has ended.
        _game.Host.RunFrames(3);
        Assert.False(p.selected || p.enter);
        // Leaving clears both flags at once, but the pedestal is still shrinking back.
        Assert.True(p.activ);
    }

    private GameObject Probe(string name)
    {
        var go = _game.World.CreateObject(name);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>
    /// Seven significant digits round 1234567.8 up to 1234568, and 25 gets no decimal part.
    /// </summary>
    [Theory]
    [InlineData(25f, "25")]
    [InlineData(12.5f, "12.5")]
    [InlineData(1234567.8f, "1234568")]
    public void Damage_shows_in_general_format_with_at_most_seven_digits(float damage, string shown) =>
        Assert.Equal(shown, WeaponView.DamageText(damage));

    [Fact]
    public void The_hats_on_the_gunman_show_the_first_selected_record_and_keep_it_when_none_is_selected()
    {
        var items = ItemCatalog.Load(ContentPaths.Root, new MemorySettingsStore());
        var model = _game.World.CreateObject("Model");
        Engine.Animation.HumanoidRigBuilder.Build(model.Transform, new Engine.Animation.HumanoidLook(Color.White, Color.White, Color.White, 1.7f));
        var hats = HatWardrobe.Dress(model, model.Transform, 1.7f, items.Hats);
        // A hat can consist of several objects, and it counts as worn when all of them are active.
        bool Worn(int i) => hats._hatsArsenal[i]._hatObjects.All(o => o.ActiveSelf);

        items.Hats[2].BuyHat();
        // Changing a record does not touch the figure; this call reads the records and switches
        // the objects.
        hats.ChangeSelectedHat();
        Assert.True(Worn(2));
        Assert.Single(hats._hatsArsenal, h => h._hatObjects[0].ActiveSelf);

        // Clears the selection, so no record is selected and the hat already shown must stay on.
        items.Hats[2].BuyAnotherHat();
        hats.ChangeSelectedHat();
        Assert.True(Worn(2));

        // Two selected (a gift's starter hat bought without the clearing pass): the first in the list wins.
        items.Hats[1].BuyHat();
        // Records 1 and 4 are now both selected, and the scan from the front stops at 1.
        items.Hats[4].BuyHat();
        hats.ChangeSelectedHat();
        Assert.True(Worn(1));
        Assert.False(Worn(2) || Worn(4));
    }
}
