/*
 * Covers the per-world registry that drawing reads from: which renderers it lists, when its static
 * geometry version moves, and the world bounds of a mesh. Components are never registered by hand
 * here; enabling, activating and destroying objects has to update the lists.
 */
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class RegistryTests
{
    [Fact]
    public void Renderers_are_listed_only_while_enabled_and_active()
    {
        var world = TestWorld.Create();
        var reg = RenderRegistry.Of(world);
        var parent = world.CreateObject("Enemy");
        var child = world.CreateObject("Body", parent.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var bar = child.AddComponent<WorldBar>();
        Assert.Contains(mesh, reg.Meshes);
        Assert.Contains(bar, reg.Bars);

        mesh.Enabled = false;
        Assert.DoesNotContain(mesh, reg.Meshes);
        mesh.Enabled = true;
        // Switching off the parent must reach the child's renderers, although the child itself and
        // its components stay enabled.
        parent.SetActive(false);
        Assert.Empty(reg.Meshes);
        Assert.Empty(reg.Bars);
        parent.SetActive(true);
        Assert.Single(reg.Meshes);

        world.Destroy(parent);
        // One frame runs after Destroy before the list is checked, so the test does not demand
        // removal within the call.
        new HeadlessHost(world).RunFrames(1);
        Assert.Empty(reg.Meshes);
    }

    [Fact]
    public void Static_geometry_version_moves_when_static_renderers_come_go_or_change_flag()
    {
        var world = TestWorld.Create();
        var reg = RenderRegistry.Of(world);
        var go = world.CreateObject("Floor");
        int v0 = reg.StaticVersion;
        var dynamicOne = go.AddComponent<MeshRenderer>();
        // A dynamic renderer must leave the version alone; it moves once the flag is set, and
        // again when the static renderer is disabled.
        Assert.Equal(v0, reg.StaticVersion);
        dynamicOne.IsStatic = true;
        Assert.NotEqual(v0, reg.StaticVersion);
        int v1 = reg.StaticVersion;
        dynamicOne.Enabled = false;
        Assert.NotEqual(v1, reg.StaticVersion);
    }

    [Fact]
    public void Mesh_bounds_follow_the_transform()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("Pillar");
        go.Transform.Position = new System.Numerics.Vector3(3, 1, 0);
        go.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveType.Cylinder;
        var (min, max) = r.Bounds;
        // The cylinder is 2 high and 1 wide, so at scale 2 it reaches 2 up and down from Y 1 and 1
        // sideways from X 3.
        Assert.Equal(-1f, min.Y, 3);
        Assert.Equal(3f, max.Y, 3);
        Assert.Equal(4f, max.X, 3);

        go.Transform.EulerAngles = new System.Numerics.Vector3(0, 0, 90);
        (min, max) = r.Bounds;
        // Turned on its side, the long axis lies along X: 3 ± 2 across and 1 ± 1 in height. Bounds
        // that were kept from the first read would fail here.
        Assert.Equal(1f, min.X, 3);
        Assert.Equal(5f, max.X, 3);
        Assert.Equal(0f, min.Y, 3);
        Assert.Equal(2f, max.Y, 3);
    }
}
