using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// The walkable cells as bits, along the rows and down the columns, with a closed border one cell wide: a straight
/// jump finds where it stops (a closed cell, a cell where a side opens, or the end) 64 cells at a time instead of
/// looking at each cell on its way. Its answers are the ones a cell-by-cell walk gives.
/// </summary>
internal sealed class StraightRuns
{
    private ulong[] _rows = Array.Empty<ulong>();
    private ulong[] _columns = Array.Empty<ulong>();
    private int _rowWords, _columnWords, _width;

    /// <summary>Room for a grid of this extent, made when the grid is baked rather than at the first search in play.</summary>
    public void Reserve(int width, int depth)
    {
        int rows = ((width + 2 + 63) >> 6) * (depth + 2), columns = ((depth + 2 + 63) >> 6) * (width + 2);
        if (_rows.Length < rows) _rows = new ulong[rows];
        if (_columns.Length < columns) _columns = new ulong[columns];
    }

    /// <summary>From the walkable flags: width + 2 of them a row, the closed border rows and columns included.</summary>
    // Run once a bake, too seldom to be promoted from the first quick code: compiled fully from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(bool[] walkable, int width, int depth)
    {
        int stride = width + 2;
        _width = width;
        _rowWords = (stride + 63) >> 6;
        _columnWords = (depth + 2 + 63) >> 6;
        int rows = _rowWords * (depth + 2), columns = _columnWords * stride;
        Reserve(width, depth);
        Array.Clear(_rows, 0, rows);
        Array.Clear(_columns, 0, columns);
        for (int pz = 1; pz <= depth; pz++)
        {
            int row = pz * stride, rowBits = pz * _rowWords, columnWord = pz >> 6;
            // Without a branch per cell: the open and closed cells of a level alternate too often to guess.
            for (int px = 1; px <= width; px++)
            {
                ulong open = walkable[row + px] ? 1UL : 0UL;
                _rows[rowBits + (px >> 6)] |= open << px;
                _columns[px * _columnWords + columnWord] |= open << pz;
            }
        }
    }

    /// <summary>Cell (x, z) turned from open to closed or back.</summary>
    public void Flip(int x, int z)
    {
        _rows[(z + 1) * _rowWords + ((x + 1) >> 6)] ^= 1UL << (x + 1);
        _columns[(x + 1) * _columnWords + ((z + 1) >> 6)] ^= 1UL << (z + 1);
    }

    /// <summary>A straight jump along x from a walkable cell (x, z) inside the grid: the cell it stops at, or -1.</summary>
    public int AlongRow(int x, int z, int dx, int endX, int endZ)
    {
        int words = _rowWords;
        int at = (z + 1) * words;
        int end = z == endZ ? endX + 1 : -1;
        int stop = First(_rows, at, at + words, at - words, words, x + 1, dx, end);
        if ((_rows[at + (stop >> 6)] & (1UL << stop)) == 0) return -1;
        return z * _width + stop - 1;
    }

    /// <summary>A straight jump along z from a walkable cell (x, z) inside the grid: the cell it stops at, or -1.</summary>
    public int AlongColumn(int x, int z, int dz, int endX, int endZ)
    {
        int words = _columnWords;
        int at = (x + 1) * words;
        int end = x == endX ? endZ + 1 : -1;
        int stop = First(_columns, at, at + words, at - words, words, z + 1, dz, end);
        if ((_columns[at + (stop >> 6)] & (1UL << stop)) == 0) return -1;
        return (stop - 1) * _width + x;
    }

    /// <summary>
    /// The first bit from <paramref name="from"/> on, one way along the line at <paramref name="line"/>, that is closed,
    /// the end, or open where a side line opens beside it (open on the side line here, closed on it one step back).
    /// The closed border ends every line, so there always is one.
    /// </summary>
    private static int First(ulong[] bits, int line, int side1, int side2, int words, int from, int step, int end)
    {
        int w = from >> 6;
        ulong mask = step > 0 ? ~0UL << (from & 63) : ~0UL >> (63 - (from & 63));
        while (true)
        {
            ulong open = bits[line + w];
            ulong a = bits[side1 + w], b = bits[side2 + w];
            ulong aBack, bBack;
            if (step > 0)
            {
                aBack = (a << 1) | (w > 0 ? bits[side1 + w - 1] >> 63 : 0UL);
                bBack = (b << 1) | (w > 0 ? bits[side2 + w - 1] >> 63 : 0UL);
            }
            else
            {
                aBack = (a >> 1) | (w + 1 < words ? bits[side1 + w + 1] << 63 : 0UL);
                bBack = (b >> 1) | (w + 1 < words ? bits[side2 + w + 1] << 63 : 0UL);
            }
            ulong stops = ~open | (open & ((a & ~aBack) | (b & ~bBack)));
            if (end >> 6 == w && end >= 0) stops |= 1UL << end;
            stops &= mask;
            if (stops != 0)
                return (w << 6) + (step > 0 ? BitOperations.TrailingZeroCount(stops) : 63 - BitOperations.LeadingZeroCount(stops));
            w += step;
            mask = ~0UL;
        }
    }
}
