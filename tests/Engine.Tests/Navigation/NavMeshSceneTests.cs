/*
 * Checks that the navigation grid follows the ground and obstacles placed in a world. Each test
 * lays out floors and walls, through registered scenes or a NavScene, then probes the result with
 * SamplePosition, CalculatePath or the grid's own arrays. The re-bake tests bake one field, change
 * it and bake again, then compare its Areas, Heights and Islands with those of a second field
 * built in the changed state from the start, so whatever the first bake left behind shows up as a
 * difference.
 */
using System.Numerics;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

public class NavMeshSceneTests
{
    /// <summary>
    /// The object is left at its default position and the size is the full extent, so a width of 40
    /// covers x from -20 to 20.
    /// </summary>
    private static void Ground(World w, float width, float depth)
    {
        var s = w.CreateObject("Ground").AddComponent<NavMeshSurface>();
        s.Size = new Vector3(width, 0f, depth);
    }

    /// <summary>
    /// The probes reach only 0.5. The point at x 15 lies on Wide, which runs to x 20, but 13 units
    /// outside Deep, which ends at x 2, so one hit and one miss tell which ground is baked.
    /// </summary>
    [Fact]
    public void Each_scene_gets_its_own_mesh_baked_when_it_has_loaded()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("Wide", w => Ground(w, 40f, 4f));
        world.Scenes.Register("Deep", w => Ground(w, 4f, 40f));
        var nav = world.Navigation;

        world.Scenes.LoadScene("Wide");
        world.Step(1f / 60f);
        // Read before the first query, so a bake that a query might set off cannot be what makes
        // this pass.
        Assert.False(nav.IsDirty);
        Assert.True(nav.SamplePosition(new Vector3(15f, 0f, 0f), out _, 0.5f, NavMeshWorld.AllAreas));
        Assert.False(nav.SamplePosition(new Vector3(0f, 0f, 15f), out _, 0.5f, NavMeshWorld.AllAreas));

        world.Scenes.LoadScene("Deep");
        world.Step(1f / 60f);
        Assert.False(nav.IsDirty);
        Assert.False(nav.SamplePosition(new Vector3(15f, 0f, 0f), out _, 0.5f, NavMeshWorld.AllAreas));
        Assert.True(nav.SamplePosition(new Vector3(0f, 0f, 15f), out _, 0.5f, NavMeshWorld.AllAreas));
    }

    /// <summary>
    /// The strip at height 1 covers z -2 to 2 over the full width, so a path from z -5 to z 5 has
    /// no way round it. The strip at height 0.2 is low enough to step onto.
    /// </summary>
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
        // From y 2 a reach of 1.5 gets to the strip at y 1 but not to the floor at y 0, so a hit
        // proves that the strip is walkable ground and not just a gap.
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
            // The middle floor fills x -6 to 6 between the side floors. Their outer edges at -10
            // and 10 stay put without it, so the ground's overall extent is the same in both
            // fields.
            if (middle) scene.Floor(Vector3.Zero, new Vector3(12f, 0f, 20f));
            scene.Wall(new Vector3(wallX, 1f, 0f), new Vector3(1f, 2f, 12f));
            scene.Nav.Bake();
            return scene;
        }

        var changed = Field(middle: true, wallX: -8f);
        var wall = changed.World.FindObjectOfType<NavMeshObstacle>()!;
        wall.Transform.Position = new Vector3(8f, 1f, 0f);
        // Switching the obstacle off and on after the move has it taken up again at its new place;
        // the test does not rely on a bare move being noticed.
        wall.Enabled = false;
        wall.Enabled = true;
        // The side floors are 4 wide, so only the middle one matches; Single would throw on none
        // or several.
        changed.World.FindObjectsOfType<NavMeshSurface>().Single(f => f.Size.X == 12f).Enabled = false;
        changed.Nav.Bake();
        var fresh = Field(middle: false, wallX: 8f);

        Assert.Equal(fresh.Nav.Grid.Areas, changed.Nav.Grid.Areas);
        Assert.Equal(fresh.Nav.Grid.Heights, changed.Nav.Grid.Heights);
        Assert.Equal(fresh.Nav.Grid.Islands, changed.Nav.Grid.Islands);
    }

    /// <summary>
    /// A re-bake over unchanged ground starts from the ground kept from the bake before: a floor moved a little
    /// within the same extent, or another agent size, must not be taken for unchanged ground.
    /// </summary>
    [Theory]
    [InlineData("a wall gone", 0f, 0f, false, 0.5f)]
    [InlineData("the raised floor slid", 0.6f, 0f, true, 0.5f)]
    [InlineData("the raised floor lifted past the step", 0f, 0.3f, true, 0.5f)]
    [InlineData("narrower agents", 0f, 0f, true, 0.4f)]
    public void Re_baking_after_one_change_gives_the_grid_a_fresh_bake_would_give(string change, float slide, float lift, bool wall, float radius)
    {
        static NavScene Field(float slide, float lift, bool wall, float radius)
        {
            var scene = new NavScene();
            scene.Nav.AgentRadius = radius;
            scene.Floor(Vector3.Zero, new Vector3(20f, 0f, 20f));
            // With a slide of 0.6 this floor covers x -2.4 to 3.6, still well inside the big
            // floor, so the overall extent does not give the change away.
            scene.Floor(new Vector3(slide, 0.3f + lift, 0f), new Vector3(6f, 0f, 6f));
            scene.Wall(new Vector3(-6f, 1f, 0f), new Vector3(1f, 2f, 10f)).Enabled = wall;
            // This wall stands in every case, so a re-bake still has an obstacle to apply when the
            // other one is gone.
            scene.Wall(new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 10f));
            scene.Nav.Bake();
            return scene;
        }

        var changed = Field(0f, 0f, true, 0.5f);
        var raised = changed.World.FindObjectsOfType<NavMeshSurface>().Single(f => f.Size.X == 6f);
        // Adds the same offsets that Field adds when it builds, so the heights can be compared
        // exactly.
        raised.Transform.Position += new Vector3(slide, lift, 0f);
        changed.World.FindObjectsOfType<NavMeshObstacle>().Single(o => o.Transform.Position.X < 0f).Enabled = wall;
        changed.Nav.AgentRadius = radius;
        // Marked by hand, so the test does not depend on the moved floor or the new radius being
        // noticed.
        changed.Nav.MarkDirty();
        changed.Nav.Bake();
        var fresh = Field(slide, lift, wall, radius);

        // Assert.True is used here because it takes a message, which names the failing case.
        Assert.True(fresh.Nav.Grid.Areas.AsSpan().SequenceEqual(changed.Nav.Grid.Areas), change);
        Assert.Equal(fresh.Nav.Grid.Heights, changed.Nav.Grid.Heights);
        Assert.Equal(fresh.Nav.Grid.Islands, changed.Nav.Grid.Islands);
    }

    /// <summary>
    /// Prongs that meet only rows later are one island, however many there are; ground standing apart among them
    /// is another, numbered after the ground whose first cell comes first.
    /// </summary>
    [Fact]
    public void Islands_join_ground_that_meets_rows_later_and_number_by_their_first_cell()
    {
        var scene = new NavScene();
        // The prongs cover z -10 to 6 and touch only the cross strip that begins at z 6, so they
        // start out as separate ground when rows are read by rising z.
        float[] prongs = { -9f, -3f, 9f };
        foreach (float x in prongs) scene.Floor(new Vector3(x, 0f, -2f), new Vector3(2f, 0f, 16f));
        scene.Floor(new Vector3(0f, 0f, 8f), new Vector3(20f, 0f, 4f));
        // Covers x 2 to 4 and z -4 to 0, clear of the prongs on both sides and of the strip
        // behind. Its first row comes after the prongs' first row, hence number 1.
        scene.Floor(new Vector3(3f, 0f, -2f), new Vector3(2f, 0f, 4f));
        var grid = scene.Nav.Grid;

        int Island(float x, float z) => grid.Islands[grid.CellAt(new Vector3(x, 0f, z), NavMeshWorld.AllAreas)];
        foreach (float x in prongs) Assert.Equal(0, Island(x, -8f));
        Assert.Equal(0, Island(0f, 8f));
        Assert.Equal(1, Island(3f, -2f));
        // Cells without ground hold -1. Sorting makes the check independent of which value turns
        // up first.
        Assert.Equal(new[] { -1, 0, 1 }, grid.Islands.Distinct().Order());
    }
}
