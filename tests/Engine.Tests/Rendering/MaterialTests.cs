/*
 * Pins down how a renderer's Material and SharedMaterial getters differ, and how a material tracks
 * its properties and version. The renderer tests write through one renderer or copy and then read
 * the others back, so a leaked write shows up as a wrong colour. The last two tests use bare
 * materials without a world.
 */
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Writing_through_Material_copies_it_once_and_leaves_the_shared_one_and_other_renderers_alone()
    {
        var world = TestWorld.Create();
        var shared = new Material(Color.White, "Barrel");
        var a = world.CreateObject("A").AddComponent<MeshRenderer>();
        var b = world.CreateObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        a.Material.SetColor("_Color", Color.Red);
        var first = a.Material;
        a.Material.SetFloat("_Outline", 0.05f);

        Assert.Same(first, a.Material);
        Assert.NotSame(shared, first);
        Assert.Equal(Color.Red, a.Material.Color);
        // Reading back through SharedMaterial shows that the renderer's shared slot now holds the
        // instance, not the material assigned above.
        Assert.Equal(0.05f, a.SharedMaterial.GetFloat("_Outline"));
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Barrel (Instance)", first.Name);
    }

    [Fact]
    public void A_spawned_copy_gets_its_own_instance_even_when_the_template_already_had_one()
    {
        var world = TestWorld.Create();
        var template = new GameObject("Tower");
        var r = template.AddComponent<MeshRenderer>();
        // Writing here gives the template its own instance before it is copied, which is the case
        // where a copied reference would tie both objects together.
        r.Material.Color = Color.Blue;

        var copy = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Black;

        Assert.Equal(Color.Blue, r.Material.Color);
        Assert.Equal(Color.Black, copy.Material.Color);
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_Outline", true)]
    [InlineData("_OutlineColor", true)]
    [InlineData("_Glow", false)]
    public void Known_properties_exist_from_the_start(string name, bool has)
    {
        var m = new Material();
        Assert.Equal(has, m.HasProperty(name));
        // An unset float reads as 0 instead of failing; the write below is what makes HasProperty
        // true.
        Assert.Equal(0f, new Material().GetFloat("_Glow"));
        m.SetFloat("_Glow", 2f);
        Assert.True(m.HasProperty("_Glow"));
    }

    [Fact]
    public void Every_write_changes_the_version_so_drawing_caches_notice()
    {
        var m = new Material();
        int v = m.Version;
        m.Color = Color.Green;
        m.SetFloat("_Outline", 1f);
        // Exactly one step per write: the Color setter and SetFloat give v + 2 together.
        Assert.Equal(v + 2, m.Version);
    }
}
