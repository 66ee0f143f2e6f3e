using System.Numerics;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

public class NavMeshSceneTests
{
    private static void Ground(World w, float width, float depth)
    {
        var s = w.CreateObject("Ground").AddComponent<NavMeshSurface>();
        s.Size = new Vector3(width, 0f, depth);
    }

    [Fact]
    public void Each_scene_gets_its_own_mesh_baked_when_it_has_loaded()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("Wide", w => Ground(w, 40f, 4f));
        world.Scenes.Register("Deep", w => Ground(w, 4f, 40f));
        var nav = world.Navigation;

        world.Scenes.LoadScene("Wide");
        world.Step(1f / 60f);
        Assert.False(nav.IsDirty);
        Assert.True(nav.SamplePosition(new Vector3(15f, 0f, 0f), out _, 0.5f, NavMeshWorld.AllAreas));
        Assert.False(nav.SamplePosition(new Vector3(0f, 0f, 15f), out _, 0.5f, NavMeshWorld.AllAreas));

        world.Scenes.LoadScene("Deep");
        world.Step(1f / 60f);
        Assert.False(nav.IsDirty);
        Assert.False(nav.SamplePosition(new Vector3(15f, 0f, 0f), out _, 0.5f, NavMeshWorld.AllAreas));
        Assert.True(nav.SamplePosition(new Vector3(0f, 0f, 15f), out _, 0.5f, NavMeshWorld.AllAreas));
    }

    [Fact]
    public void Step_too_high_to_climb_separates_ground_like_a_wall()
    {
        var scene = new NavScene();
        scene.Floor(Vector3.Zero, new Vector3(20f, 0f, 20f));
        scene.Floor(new Vector3(0f, 1f, 0f), new Vector3(20f, 0f, 4f));
        scene.Floor(new Vector3(0f, 0.2f, 8f), new Vector3(20f, 0f, 2f));
        var corners = new List<Vector3>();
        Assert.False(scene.Nav.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavMeshWorld.AllAreas, corners));
        Assert.True(scene.Nav.CalculatePath(new Vector3(0f, 0f, 5f), new Vector3(0f, 0.2f, 8f), NavMeshWorld.AllAreas, corners));
        Assert.True(scene.Nav.SamplePosition(new Vector3(0f, 2f, 0f), out var top, 1.5f, NavMeshWorld.AllAreas));
        Assert.Equal(1f, top.Position.Y, 1e-4f);
    }

    /// <summary>A re-bake goes into the grid it replaces: nothing of the old ground or obstacles may be left in it.</summary>
    [Fact]
    public void Re_baking_after_ground_goes_and_a_wall_moves_gives_the_grid_a_fresh_bake_would_give()
    {
        static NavScene Field(bool middle, float wallX)
        {
            var scene = new NavScene();
            scene.Floor(new Vector3(-8f, 0f, 0f), new Vector3(4f, 0f, 20f));
            scene.Floor(new Vector3(8f, 0f, 0f), new Vector3(4f, 0f, 20f));
            if (middle) scene.Floor(Vector3.Zero, new Vector3(12f, 0f, 20f));
            scene.Wall(new Vector3(wallX, 1f, 0f), new Vector3(1f, 2f, 12f));
            scene.Nav.Bake();
            return scene;
        }

        var changed = Field(middle: true, wallX: -8f);
        var wall = changed.World.FindObjectOfType<NavMeshObstacle>()!;
        wall.Transform.Position = new Vector3(8f, 1f, 0f);
        wall.Enabled = false;
        wall.Enabled = true;
        changed.World.FindObjectsOfType<NavMeshSurface>().Single(f => f.Size.X == 12f).Enabled = false;
        changed.Nav.Bake();
        var fresh = Field(middle: false, wallX: 8f);

        Assert.Equal(fresh.Nav.Grid.Areas, changed.Nav.Grid.Areas);
        Assert.Equal(fresh.Nav.Grid.Heights, changed.Nav.Grid.Heights);
        Assert.Equal(fresh.Nav.Grid.Islands, changed.Nav.Grid.Islands);
    }
}
