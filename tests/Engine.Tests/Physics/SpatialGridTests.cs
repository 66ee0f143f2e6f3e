using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class SpatialGridTests
{
    private const float Margin = 0.01f;

    /// <summary>
    /// Shapes that drift, jump, grow into the large list, leave and come back over many builds: the grid kept
    /// from build to build answers every query with the same shapes in the same order as the grid that was
    /// built from scratch on every step, the scan over every entry (a box bigger than the contents) included.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 5)]
    public void A_grid_kept_from_build_to_build_answers_as_a_fresh_one(int seed, int shapes)
    {
        var random = new Random(seed);
        var kept = new SpatialGrid();
        var shape = new WorldShape[shapes + 8];
        var include = new bool[shapes + 8];
        for (int i = 0; i < shapes; i++)
        {
            shape[i] = RandomShape(random);
            include[i] = random.NextDouble() < 0.9;
        }
        int count = shapes;
        int[] a = new int[8], b = new int[8];
        for (int build = 0; build < 200; build++)
        {
            for (int i = 0; i < count; i++)
            {
                double roll = random.NextDouble();
                if (roll < 0.3) shape[i].Translate(new Vector3(Step(random), Step(random) * 0.2f, Step(random)));
                else if (roll < 0.32) shape[i] = RandomShape(random);
                else if (roll < 0.34) include[i] = !include[i];
            }
            if (build % 50 == 25) count = Math.Max(1, count - 3);
            else if (build % 50 == 49) count = Math.Min(shape.Length, count + 5);
            kept.Build(shape, include, count, Margin);
            var fresh = new FromScratchGrid();
            fresh.Build(shape, include, count, Margin);

            Assert.Equal(fresh.HasGridded, kept.HasGridded);
            Assert.Equal(fresh.GridMin, kept.GridMin);
            Assert.Equal(fresh.GridMax, kept.GridMax);
            Assert.Equal(Enumerable.Range(0, fresh.LargeCount).Select(fresh.LargeAt), Enumerable.Range(0, kept.LargeCount).Select(kept.LargeAt));
            for (int q = 0; q < 20; q++)
            {
                var centre = new Vector3(Coordinate(random), Coordinate(random) * 0.2f, Coordinate(random));
                var half = new Vector3(q == 0 ? 200f : (float)random.NextDouble() * 6f);
                Assert.Equal(Gathered(fresh, centre - half, centre + half, ref a), Gathered(kept, centre - half, centre + half, ref b));
                fresh.CellOf(centre, out int x, out int y, out int z);
                fresh.BeginQuery();
                kept.BeginQuery();
                int n = fresh.GatherCell(x, y, z, ref a, 0);
                Assert.Equal(a.Take(n), b.Take(kept.GatherCell(x, y, z, ref b, 0)));
            }
        }
    }

    private static int[] Gathered(SpatialGrid grid, Vector3 min, Vector3 max, ref int[] into)
    {
        grid.BeginQuery();
        int n = grid.Gather(min, max, ref into, 0);
        return into.Take(n).ToArray();
    }

    private static int[] Gathered(FromScratchGrid grid, Vector3 min, Vector3 max, ref int[] into)
    {
        grid.BeginQuery();
        int n = grid.Gather(min, max, ref into, 0);
        return into.Take(n).ToArray();
    }

    private static float Coordinate(Random random) => (float)(random.NextDouble() * 60.0 - 30.0);

    private static float Step(Random random) => (float)(random.NextDouble() * 1.6 - 0.8);

    private static WorldShape RandomShape(Random random)
    {
        var centre = new Vector3(Coordinate(random), Coordinate(random) * 0.2f, Coordinate(random));
        if (random.NextDouble() < 0.5) return WorldShape.Round(centre, Vector3.UnitY, (float)random.NextDouble(), 0.2f + (float)random.NextDouble());
        // Now and then a floor or a long wall: too many cells for the grid, it goes to the large list.
        float length = random.NextDouble() < 0.1 ? 12f : 0.3f + (float)random.NextDouble() * 2f;
        return WorldShape.Box(centre, Mathx.Euler(0f, (float)random.NextDouble() * 90f, 0f), new Vector3(length, 0.5f, 0.3f + (float)random.NextDouble()));
    }
}
