/*
 * Puts questions straight to the navigation world, with no agents: the nearest walkable point, and
 * the corners of a path. The shared floor is built in the constructor, and tests add walls or
 * ground, then query again to see that kept answers give way to a new bake. CalculatePath refills
 * the caller's list on each call, and its return value tells a complete path from a partial or
 * empty one.
 */
using System.Numerics;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    private readonly NavScene _scene = new();

    /// <summary>
    /// The floor reaches ±10 and the walkable ground ±9.5, as a border of 0.5 is kept free for the
    /// agent's radius.
    /// </summary>
    public NavMeshQueryTests() => _scene.Floor(Vector3.Zero, new Vector3(20f, 0f, 20f));

    /// <summary>
    /// Distance is measured in three dimensions: 1.5 above the floor is found within 2, but 3 above
    /// is not. In the last row the nearest point is the corner, 1.5 off on both axes, so the
    /// distance is 1.5 × √2 = 2.1213.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 3f, 0.5f, true, 2f, 3f, 0f)]
    [InlineData(2f, 1.5f, 3f, 2f, true, 2f, 3f, 1.5f)]
    [InlineData(2f, 3f, 3f, 2f, false, 0f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 1f, false, 0f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 5f, true, 9.5f, 0f, 2.5f)]
    [InlineData(-11f, 0f, -11f, 4f, true, -9.5f, -9.5f, 2.1213f)]
    public void Sample_position_finds_the_nearest_point_within_the_distance_or_nothing(float x, float y, float z, float maxDistance,
        bool found, float px, float pz, float distance)
    {
        bool hit = _scene.Nav.SamplePosition(new Vector3(x, y, z), out var result, maxDistance, NavMeshWorld.AllAreas);
        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        if (!found)
        {
            // A miss fills the result with infinities, so a caller that ignores the return value
            // cannot take it for a point at the origin.
            Assert.True(float.IsPositiveInfinity(result.Position.X));
            Assert.True(float.IsPositiveInfinity(result.Distance));
            return;
        }
        // The tolerances leave room for the spacing of the grid, while the height has to match the
        // floor almost exactly.
        Assert.Equal(px, result.Position.X, 0.13f);
        Assert.Equal(0f, result.Position.Y, 1e-4f);
        Assert.Equal(pz, result.Position.Z, 0.13f);
        Assert.Equal(distance, result.Distance, 0.2f);
        Assert.Equal(Vector3.Zero, result.Normal);
    }

    /// <summary>Answers are kept by their exact question: a re-bake under the same question must answer afresh.</summary>
    [Fact]
    public void Sample_position_asked_again_after_a_wall_went_up_on_the_spot_finds_the_wall_side()
    {
        var at = new Vector3(0.1f, 0f, 0.1f);
        Assert.True(_scene.Nav.SamplePosition(at, out var open, 3f, NavMeshWorld.AllAreas));
        // On open ground the point asked for comes back unchanged, not rounded to the grid.
        Assert.Equal(at, open.Position);

        // The wall covers ±1, and ±1.5 with the clearance, so from 0.1 the nearest free side is
        // about 1.4 away. Nothing calls MarkDirty: adding the wall must be enough to void the kept
        // answer.
        _scene.Wall(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(_scene.Nav.SamplePosition(at, out var beside, 3f, NavMeshWorld.AllAreas));
        Assert.InRange(beside.Distance, 1f, 2f);
    }

    [Fact]
    public void Sample_position_honours_the_area_mask()
    {
        var scene = new NavScene();
        // A scene of its own is needed, because here the only ground must be of area 3.
        scene.Floor(new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 6f), area: 3);
        var at = new Vector3(0f, 0f, 0f);
        Assert.False(scene.Nav.SamplePosition(at, out _, 2f, 1 << 0));
        Assert.True(scene.Nav.SamplePosition(at, out var hit, 2f, 1 << 3));
        // Mask holds the bit of the area that was hit, 8 for area 3, and not the area's number.
        Assert.Equal(1 << 3, hit.Mask);
        Assert.True(scene.Nav.SamplePosition(at, out _, 2f, NavMeshWorld.AllAreas));
    }

    [Fact]
    public void Path_on_open_ground_is_one_straight_segment()
    {
        var corners = new List<Vector3>();
        Assert.True(_scene.Nav.CalculatePath(new Vector3(-8f, 0f, -7f), new Vector3(7f, 0f, 8.5f), NavMeshWorld.AllAreas, corners));
        // Two corners are just the start and the end, so the steps of the search over the grid
        // have been pulled straight.
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void Path_around_a_wall_turns_only_at_its_ends_and_keeps_the_agent_radius_away()
    {
        _scene.Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f));
        var corners = new List<Vector3>();
        Assert.True(_scene.Nav.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(-1f, 0f, 5f), NavMeshWorld.AllAreas, corners));
        Assert.InRange(corners.Count, 3, 4);
        // Leaves out the start and the end. The turning points must lie just past the wall's end,
        // which is at 6.5 with the clearance added.
        for (int i = 1; i < corners.Count - 1; i++)
        {
            Assert.InRange(MathF.Abs(corners[i].X), 6.4f, 7.5f);
            Assert.InRange(MathF.Abs(corners[i].Z), 0f, 1.3f);
        }
        // Corners alone could be clear of the wall while a segment between them cuts through it,
        // so each segment is also walked in hundredths.
        for (int i = 1; i < corners.Count; i++)
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                Assert.False(MathF.Abs(p.X) < 6.3f && MathF.Abs(p.Z) < 0.6f, $"path crosses the wall at {p}");
            }
    }

    [Fact]
    public void The_path_asked_for_again_is_the_same_until_the_mesh_changes()
    {
        var from = new Vector3(1f, 0f, -5f);
        var to = new Vector3(-1f, 0f, 5f);
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        Assert.True(_scene.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, first));
        Assert.True(_scene.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, again));
        Assert.Equal(first, again);
        Assert.Equal(2, first.Count);

        _scene.Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f));
        Assert.True(_scene.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, again));
        Assert.InRange(again.Count, 3, 4);
        // No ground here has area 5. The list still holds the corners of the previous path, so
        // Empty shows that a failed search clears it.
        Assert.False(_scene.Nav.CalculatePath(from, to, 1 << 5, again));
        Assert.Empty(again);
    }

    [Fact]
    public void Paths_from_nearby_starts_and_after_the_mesh_changes_match_a_fresh_mesh()
    {
        var wall = _scene.Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f));
        var to = new Vector3(-1f, 0f, 5f);
        var corners = new List<Vector3>();
        var fresh = new List<Vector3>();
        // The second start is a centimetre off the first and must not be given its path. The third
        // repeats the first after another question came between.
        foreach (var from in new[] { new Vector3(1f, 0f, -5f), new Vector3(1.01f, 0f, -5.01f), new Vector3(1f, 0f, -5f) })
        {
            Assert.True(_scene.Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, corners));
            Assert.True(FreshScene(new Vector3(0f, 1f, 0f)).Nav.CalculatePath(from, to, NavMeshWorld.AllAreas, fresh));
            Assert.Equal(fresh, corners);
        }

        // The wall now spans x -2 to 10 and closes the right side, so the path kept for this same
        // question would run through it. Moving the transform is followed by MarkDirty to ask for
        // a new bake.
        wall.Transform.Position = new Vector3(4f, 1f, 0f);
        _scene.Nav.MarkDirty();
        Assert.True(_scene.Nav.CalculatePath(new Vector3(1.01f, 0f, -5.01f), to, NavMeshWorld.AllAreas, corners));
        Assert.True(FreshScene(new Vector3(4f, 1f, 0f)).Nav.CalculatePath(new Vector3(1.01f, 0f, -5.01f), to, NavMeshWorld.AllAreas, fresh));
        Assert.Equal(fresh, corners);
    }

    /// <summary>
    /// Builds the constructor's floor with one wall in a new world that has answered nothing yet,
    /// so its path can serve as the reference.
    /// </summary>
    private static NavScene FreshScene(Vector3 wallAt)
    {
        var scene = new NavScene();
        scene.Floor(Vector3.Zero, new Vector3(20f, 0f, 20f));
        scene.Wall(wallAt, new Vector3(12f, 2f, 0.5f));
        return scene;
    }

    [Fact]
    public void Path_skirts_areas_outside_the_mask()
    {
        // The strip lies 0.01 above the floor, covers x ±7 and z ±1, and gives its area to the
        // ground below it. Floor is left free on both sides, so a path without area 1 has to go
        // round an end.
        _scene.Floor(new Vector3(0f, 0.01f, 0f), new Vector3(14f, 0f, 2f), area: 1);
        var corners = new List<Vector3>();
        int mask = NavMeshWorld.AllAreas & ~(1 << 1);
        Assert.True(_scene.Nav.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), mask, corners));
        Assert.True(corners.Count > 2);
        Assert.True(_scene.Nav.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavMeshWorld.AllAreas, corners));
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void Unreachable_end_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // This second floor starts at z 27, with nothing between it and the first, which ends at
        // 10.
        _scene.Floor(new Vector3(0f, 0f, 30f), new Vector3(6f, 0f, 6f));
        var corners = new List<Vector3>();
        // False does not mean an empty list here: the corners lead as far as the walker can get,
        // about z 9.5.
        Assert.False(_scene.Nav.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f), NavMeshWorld.AllAreas, corners));
        Assert.True(corners.Count >= 2);
        Assert.InRange(corners[^1].Z, 9f, 9.6f);
    }

    /// <summary>The nearest reachable point lies on the far side of the walker's own ground, whichever side that is.</summary>
    [Theory]
    [InlineData(30f, 0.1f, 9.5f, 0.1f)]
    [InlineData(-30f, 0.1f, -9.5f, 0.1f)]
    [InlineData(0.1f, 30f, 0.1f, 9.5f)]
    [InlineData(0.1f, -30f, 0.1f, -9.5f)]
    public void Unreachable_end_leads_to_the_edge_of_the_ground_nearest_it(float endX, float endZ, float edgeX, float edgeZ)
    {
        _scene.Floor(new Vector3(endX, 0f, endZ), new Vector3(6f, 0f, 6f));
        var corners = new List<Vector3>();
        Assert.False(_scene.Nav.CalculatePath(new Vector3(1.3f, 0f, 0.7f), new Vector3(endX, 0f, endZ), NavMeshWorld.AllAreas, corners));
        // A tolerance of 0.01 asks for the exact point on the edge; the centre of the nearest grid
        // cell would not do. The four rows try each side, so a search that favours one direction
        // fails on another.
        Assert.InRange(NavScene.Flat(corners[^1], new Vector3(edgeX, 0f, edgeZ)), 0f, 0.01f);
    }

    [Fact]
    public void Removing_an_obstacle_rebakes_on_the_next_query()
    {
        // At 30 wide the wall overshoots the floor on both sides and cuts it in two, so no path
        // exists until it is disabled. The next query must then notice the change without a call
        // to MarkDirty.
        var wall = _scene.Wall(new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 0.5f));
        var corners = new List<Vector3>();
        Assert.False(_scene.Nav.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavMeshWorld.AllAreas, corners));
        wall.Enabled = false;
        Assert.True(_scene.Nav.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavMeshWorld.AllAreas, corners));
        Assert.Equal(2, corners.Count);
    }
}
