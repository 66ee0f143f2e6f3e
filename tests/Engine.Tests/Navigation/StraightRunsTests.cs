using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

public class StraightRunsTests
{
    /// <summary>
    /// On scattered ground wider and deeper than two words of bits, every straight jump found 64 cells at a time
    /// stops where a walk cell by cell stops: at a closed cell, where a side opens, or at the end.
    /// </summary>
    [Theory]
    [InlineData(150, 140, 0.55)]
    [InlineData(129, 131, 0.85)]
    public void Every_jump_stops_where_a_walk_cell_by_cell_stops(int width, int depth, double openShare)
    {
        var rng = new Random(width * depth);
        int stride = width + 2;
        var walkable = new bool[stride * (depth + 2)];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                walkable[(z + 1) * stride + x + 1] = rng.NextDouble() < openShare;
        bool W(int x, int z) => walkable[(z + 1) * stride + x + 1];
        int Walk(int x, int z, int dx, int dz, int endX, int endZ)
        {
            for (; ; x += dx, z += dz)
            {
                if (!W(x, z)) return -1;
                if (x == endX && z == endZ) return z * width + x;
                bool opens = dx != 0
                    ? (W(x, z - 1) && !W(x - dx, z - 1)) || (W(x, z + 1) && !W(x - dx, z + 1))
                    : (W(x - 1, z) && !W(x - 1, z - dz)) || (W(x + 1, z) && !W(x + 1, z - dz));
                if (opens) return z * width + x;
            }
        }

        var runs = new StraightRuns();
        runs.Build(walkable, width, depth);
        int checkedJumps = 0;
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                if (!W(x, z)) continue;
                // An end on the same row or column now and then, before or behind the cell.
                int endX = rng.Next(3) == 0 ? x : rng.Next(width), endZ = rng.Next(3) == 0 ? z : rng.Next(depth);
                foreach (int d in new[] { 1, -1 })
                {
                    Assert.Equal(Walk(x, z, d, 0, endX, endZ), runs.AlongRow(x, z, d, endX, endZ));
                    Assert.Equal(Walk(x, z, 0, d, endX, endZ), runs.AlongColumn(x, z, d, endX, endZ));
                    checkedJumps += 2;
                }
            }
        Assert.True(checkedJumps > 20000);
    }
}
