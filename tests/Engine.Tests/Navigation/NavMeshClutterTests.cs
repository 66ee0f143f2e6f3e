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
            var o = scene.Wall(new Vector3(-13f + 26f * rng.NextSingle(), 0.5f, -13f + 26f * rng.NextSingle()),
                new Vector3(0.3f + 3f * rng.NextSingle(), 1f, 0.3f + 3f * rng.NextSingle()));
            o.Transform.Rotation = Mathx.Euler(0f, 360f * rng.NextSingle(), 0f);
            if (i % 4 == 0) o.Shape = NavMeshObstacleShape.Cylinder;
        }
        var nav = scene.Nav;
        var grid = nav.Grid;
        var points = new List<Vector3>();
        while (points.Count < 60)
            if (nav.SamplePosition(new Vector3(-14f + 28f * rng.NextSingle(), 0f, -14f + 28f * rng.NextSingle()), out var hit, 0.05f, NavMeshWorld.AllAreas))
                points.Add(hit.Position);

        var corners = new List<Vector3>();
        int checkedPairs = 0;
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j += 7)
            {
                var a = points[i];
                var b = points[j];
                bool sameIsland = grid.Islands[grid.CellAt(a, -1)] == grid.Islands[grid.CellAt(b, -1)];
                bool complete = nav.CalculatePath(a, b, NavMeshWorld.AllAreas, corners);
                Assert.Equal(sameIsland, complete);
                for (int k = 1; k < corners.Count; k++)
                    Assert.True(grid.LineWalkable(corners[k - 1], corners[k], -1), $"segment {corners[k - 1]} -> {corners[k]} leaves the mesh");
                checkedPairs++;
            }
        Assert.True(checkedPairs > 200);
    }
}
