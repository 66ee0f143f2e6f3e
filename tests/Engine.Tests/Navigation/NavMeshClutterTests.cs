/*
 * Compares path searches on randomly cluttered floors with facts found another way: the grid's
 * islands and line checks, or the answers of a world built from scratch. Seeded generators make
 * each run use the same layout. The last two tests hold on to one world while its props or ground
 * change, so that anything its searches keep from an earlier bake would show as a difference from
 * the fresh world.
 */
using System.Numerics;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

public class NavMeshClutterTests
{
    [Fact]
    public void Every_path_in_a_cluttered_field_reaches_its_end_along_walkable_segments()
    {
        var scene = new NavScene();
        scene.Floor(Vector3.Zero, new Vector3(30f, 0f, 30f));
        var rng = new Random(3);
        for (int i = 0; i < 45; i++)
        {
            // Centres fall within ±13 and sides measure 0.3 to 3.3, so props may overlap and close
            // off pockets. The turn about the vertical axis gives walls that do not line up with
            // the grid.
            var o = scene.Wall(new Vector3(-13f + 26f * rng.NextSingle(), 0.5f, -13f + 26f * rng.NextSingle()),
                new Vector3(0.3f + 3f * rng.NextSingle(), 1f, 0.3f + 3f * rng.NextSingle()));
            o.Transform.Rotation = Mathx.Euler(0f, 360f * rng.NextSingle(), 0f);
            if (i % 4 == 0) o.Shape = NavMeshObstacleShape.Cylinder;
        }
        var nav = scene.Nav;
        var grid = nav.Grid;
        var points = new List<Vector3>();
        // The reach of 0.05 turns down points under or close beside a prop, and the loop draws
        // again until 60 are found. It ends only because enough of the floor stays open.
        while (points.Count < 60)
            if (nav.SamplePosition(new Vector3(-14f + 28f * rng.NextSingle(), 0f, -14f + 28f * rng.NextSingle()), out var hit, 0.05f, NavMeshWorld.AllAreas))
                points.Add(hit.Position);

        var corners = new List<Vector3>();
        int checkedPairs = 0;
        // Stepping j by 7 thins the pairs to 279, which the final count of more than 200 guards
        // against an accidentally empty loop.
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j += 7)
            {
                var a = points[i];
                var b = points[j];
                // Two cells on the same island must be joined by a complete path, and two on
                // different islands must not. The segment check below also covers the partial
                // paths of the second kind.
                bool sameIsland = grid.Islands[grid.CellAt(a, -1)] == grid.Islands[grid.CellAt(b, -1)];
                bool complete = nav.CalculatePath(a, b, NavMeshWorld.AllAreas, corners);
                Assert.Equal(sameIsland, complete);
                for (int k = 1; k < corners.Count; k++)
                    Assert.True(grid.LineWalkable(corners[k - 1], corners[k], -1), $"segment {corners[k - 1]} -> {corners[k]} leaves the mesh");
                checkedPairs++;
            }
        Assert.True(checkedPairs > 200);
    }

    /// <summary>
    /// The searches keep their buffers, their picture of the walkable cells and their answers from bake to bake:
    /// after each prop taken away or put back, every path is the one a world baked from scratch gives.
    /// </summary>
    [Fact]
    public void Paths_after_props_come_and_go_one_by_one_match_a_world_baked_afresh()
    {
        var rng = new Random(5);
        var props = new List<(Vector3 At, Vector3 Size)>();
        for (int i = 0; i < 24; i++)
            props.Add((new Vector3(-11f + 22f * rng.NextSingle(), 0.5f, -11f + 22f * rng.NextSingle()), new Vector3(0.3f + 2.5f * rng.NextSingle(), 1f, 0.3f + 2.5f * rng.NextSingle())));
        var points = new List<Vector3>();
        // These points are not sampled onto the mesh, so some may lie under a prop. That is fine,
        // since both worlds get the same question and only have to agree.
        for (int i = 0; i < 24; i++) points.Add(new Vector3(-12f + 24f * rng.NextSingle(), 0f, -12f + 24f * rng.NextSingle()));
        var standing = Enumerable.Repeat(true, props.Count).ToArray();

        // Reads standing at the moment of the call, so each new world has the props that are up at
        // that step.
        NavScene Field()
        {
            var scene = new NavScene();
            scene.Floor(Vector3.Zero, new Vector3(26f, 0f, 26f));
            for (int i = 0; i < props.Count; i++) scene.Wall(props[i].At, props[i].Size).Enabled = standing[i];
            return scene;
        }

        var kept = Field();
        // walls[i] has to be the obstacle built from props[i], so this relies on the objects being
        // returned in the order they were created.
        var walls = kept.World.FindObjectsOfType<NavMeshObstacle>();
        var corners = new List<Vector3>();
        var fresh = new List<Vector3>();
        for (int step = 0; step <= props.Count; step++)
        {
            if (step > 0)
            {
                // 7 shares no factor with 24, so steps 1 to 24 turn over each prop exactly once,
                // in the order 7, 14, 21, 4 and so on. Step 0 compares the worlds before any
                // change.
                int i = (step * 7) % props.Count;
                standing[i] = !standing[i];
                walls[i].Enabled = standing[i];
                kept.Nav.MarkDirty();
            }
            var afresh = Field();
            for (int a = 0; a < points.Count; a++)
            {
                var from = points[a];
                // Point 0 goes to 3, 1 to 8, 2 to 13. No point is ever paired with itself, as 4a +
                // 3 is odd and so never a multiple of 24.
                var to = points[(a * 5 + 3) % points.Count];
                Assert.Equal(afresh.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, fresh), kept.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, corners));
                Assert.Equal(fresh, corners);
            }
        }
    }

    /// <summary>
    /// Ground added far off grows the grid, and a re-bake of that new extent follows before any path is asked: the
    /// searches must not take what they kept of the old extent for a picture of the new one.
    /// </summary>
    [Fact]
    public void A_path_after_the_grid_grew_and_was_baked_again_unasked_matches_a_world_baked_afresh()
    {
        // The two ends mirror each other through the origin, so both ways round the long wall are
        // equally long. The small wall makes the left way longer until it is disabled.
        var from = new Vector3(1f, 0f, -5f);
        var to = new Vector3(-1f, 0f, 5f);
        NavScene Field(bool far, bool wall)
        {
            var scene = new NavScene();
            scene.Floor(Vector3.Zero, new Vector3(20f, 0f, 20f));
            scene.Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f));
            scene.Wall(new Vector3(-6f, 1f, 3f), new Vector3(0.5f, 2f, 4f)).Enabled = wall;
            if (far) scene.Floor(new Vector3(60f, 0f, 40f), new Vector3(10f, 0f, 10f));
            return scene;
        }

        var kept = Field(far: false, wall: true);
        var corners = new List<Vector3>();
        // Fills whatever the searches keep while the grid is still small; without this call there
        // would be nothing stale to catch.
        kept.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, corners);
        kept.Floor(new Vector3(60f, 0f, 40f), new Vector3(10f, 0f, 10f));
        kept.Nav.Bake();
        kept.World.FindObjectsOfType<NavMeshObstacle>().Single(o => o.Transform.Position.X < 0f).Enabled = false;
        // The second bake has the same extent as the first, so comparing it with the previous bake
        // shows no growth. The searches last saw the small grid and must notice that for
        // themselves.
        kept.Nav.Bake();

        var fresh = new List<Vector3>();
        Assert.True(Field(far: true, wall: false).Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, fresh));
        Assert.True(kept.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, corners));
        Assert.Equal(fresh, corners);
    }
}
