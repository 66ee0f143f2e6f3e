/*
 * Answers ray, segment and sphere queries by taking candidate slots from the grid and settling
 * each with an exact shape test. Queries with usable input first bring the colliders and grid up
 * to date, then fill the shared _candidates buffer, which filters compact in place. Single-hit
 * rays walk the cells outward and stop once nothing nearer can follow, while all-hit rays walk the
 * whole clipped length and sort afterwards. The grid's large shapes are taken from their own list
 * before either walk. Both buffers are overwritten by later queries, and the solver's Integrate
 * also gathers into _candidates, so no query may run between its gather and its last Resolve.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

public sealed partial class PhysicsWorld
{
    // Room for a long ray through a crowded level from the start: grown in play, it allocates mid-level.
    private RaycastHit[] _hits = new RaycastHit[64];

    /// <summary>Nearest collider along the ray, triggers included by default. A collider the ray starts inside is not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // With a unit direction, distances along the ray are world units, so they compare directly
        // with maxDistance and origin + dir * distance is the hit point.
        var dir = Mathx.Normalized(direction);
        if (!FindNearest(origin, dir, maxDistance, layerMask, triggers, out int slot, out float distance, out var normal)) return false;
        hit = new RaycastHit(_colliders[slot]!, distance, origin + dir * distance, normal);
        return true;
    }

    /// <summary>
    /// Runs the same nearest search as the overload with a hit and drops the details, so the two
    /// cannot disagree about whether something was struck.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        FindNearest(origin, Mathx.Normalized(direction), maxDistance, layerMask, triggers, out _, out _, out _);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>
    /// The unnormalized difference serves as direction because Raycast normalizes it; its length
    /// becomes the limit. From (0,0,0) to (3,4,0) the search covers 5 units.
    /// </summary>
    public bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int hits = CollectHits(origin, direction, maxDistance, layerMask, triggers);
        // Copied out, because the next query reuses the hit buffer; the caller owns the array.
        return _hits.AsSpan(0, hits).ToArray();
    }

    /// <summary>As <see cref="RaycastAll"/> into <paramref name="results"/>: the nearest hits, as many as fit; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The hits are already sorted when the count is cut, so a short array loses the farthest
        // ones. Entries past the returned count keep what they held before.
        int count = Math.Min(CollectHits(origin, direction, maxDistance, layerMask, triggers), results.Length);
        _hits.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>Leaves every hit along the ray at the front of the hit buffer, nearest first.</summary>
    private int CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var dir = Mathx.Normalized(direction);
        int count = CollectAlongRay(origin, dir, maxDistance, layerMask, triggers);
        int hits = 0;
        for (int n = 0; n < count; n++)
        {
            int slot = _candidates[n];
            // The limit stays at maxDistance instead of shrinking to the nearest hit, since
            // farther hits are wanted too.
            if (!ShapeRay.MayHit(_shapes[slot], origin, dir, maxDistance)) continue;
            if (!ShapeRay.Cast(_shapes[slot], origin, dir, maxDistance, out float distance, out var normal)) continue;
            if (hits == _hits.Length) Array.Resize(ref _hits, hits * 2);
            // The slot cannot be empty here: Accepts has already dropped null colliders in
            // CollectAlongRay.
            _hits[hits++] = new RaycastHit(_colliders[slot]!, distance, origin + dir * distance, normal);
        }
        // This sort is not stable, so hits at equal distances come out in no particular order.
        _hits.AsSpan(0, hits).Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        // The buffer keeps no colliders alive past the query.
        _hits.AsSpan(hits).Clear();
        return hits;
    }

    /// <summary>Every collider whose shape touches or lies inside the sphere; every layer and triggers by default.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int count = CollectOverlaps(center, radius, layerMask, triggers);
        var result = new Collider[count];
        // Results follow the order of the grid's gather, not distance from the centre.
        for (int n = 0; n < count; n++) result[n] = _colliders[_candidates[n]]!;
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/> into <paramref name="results"/>; returns how many were written (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // When more colliders overlap than fit, the ones kept are the first gathered, not the
        // nearest.
        int count = Math.Min(CollectOverlaps(center, radius, layerMask, triggers), results.Length);
        for (int n = 0; n < count; n++) results[n] = _colliders[_candidates[n]]!;
        return count;
    }

    /// <summary>
    /// The default mask is the raycast one, unlike OverlapSphere's AllLayers, so with defaults the
    /// two can give different answers for the same sphere.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CollectOverlaps(center, radius, layerMask, triggers) > 0;

    /// <summary>
    /// Rejects empty slots and layers outside the mask. A solid collider then passes whatever the
    /// trigger setting; a trigger passes on Collide, or on UseGlobal while QueriesHitTriggers is
    /// set.
    /// </summary>
    private bool Accepts(int slot, int layerMask, QueryTriggerInteraction triggers)
    {
        if (_colliders[slot] is not { } c || !Layers.Contains(layerMask, c.GameObject.Layer)) return false;
        if (!_colliderTrigger[slot]) return true;
        return triggers == QueryTriggerInteraction.Collide || triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
    }

    private void EnsureQueryGrid()
    {
        ApplyChanges();
        // Read after ApplyChanges, so a grid made stale by those changes is rebuilt before this
        // query uses it.
        if (_gridStale) RebuildQueryGrid();
    }

    /// <summary>Leaves the accepted colliders that meet the sphere at the front of the candidate buffer.</summary>
    private int CollectOverlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        // Written as a negated comparison so that NaN is refused along with negative radii. Zero
        // passes and tests a single point.
        if (!(radius >= 0f)) return 0;
        EnsureQueryGrid();
        // A half segment of zero makes the round shape a sphere, so the axis given has no effect.
        var sphere = WorldShape.Round(center, Vector3.UnitY, 0f, radius);
        _grid.BeginQuery();
        int count = _grid.Gather(sphere.Min, sphere.Max, ref _candidates, 0);
        int kept = 0;
        for (int n = 0; n < count; n++)
        {
            int slot = _candidates[n];
            if (!Accepts(slot, layerMask, triggers) || !sphere.BoundsOverlap(_shapes[slot], 0f)) continue;
            // Compacting in place works because kept never runs ahead of n. A separation of
            // exactly zero counts, so touching is overlapping.
            if (ShapeContact.Separation(sphere, _shapes[slot], out _) <= 0f) _candidates[kept++] = slot;
        }
        return kept;
    }

    private bool FindNearest(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out int bestSlot, out float bestDistance, out Vector3 bestNormal)
    {
        bestSlot = -1;
        // Doubles as the search limit: it starts at maxDistance and shrinks with each nearer hit.
        // After a miss it still holds maxDistance, so callers must check the result first.
        bestDistance = maxDistance;
        bestNormal = default;
        // Refuses a ray without direction and a negative or NaN length; an infinite length passes.
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        EnsureQueryGrid();
        _grid.BeginQuery();

        int count = 0;
        for (int i = 0; i < _grid.LargeCount; i++) count = Take(_grid.LargeAt(i), count);
        // Testing the large shapes before the walk lets a hit on one shorten the part of the grid
        // that has to be walked.
        TestRay(origin, dir, layerMask, triggers, count, ref bestSlot, ref bestDistance, ref bestNormal);

        // With nothing gridded, or a ray that misses the grid's bounds, the answer from the large
        // shapes stands.
        if (!ClipToGrid(origin, dir, bestDistance, out float t0, out float t1)) return bestSlot >= 0;
        var walker = new GridWalk(_grid, origin, dir, t0);
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            // Gathers from index 0, so each cell replaces the last one's candidates, which have
            // already been tested.
            count = _grid.GatherCell(walker.X, walker.Y, walker.Z, ref _candidates, 0);
            TestRay(origin, dir, layerMask, triggers, count, ref bestSlot, ref bestDistance, ref bestNormal);
            // A shape spanning several cells can be hit beyond the current one. With a best hit at
            // 7.2 and the boundary at 6, the next cell may hold something nearer, so the walk goes
            // on; with the boundary at 8 it ends.
            float next = walker.NextBoundary;
            // Everything nearer than the next cell boundary lies in cells already visited.
            if (next >= bestDistance || next > t1) break;
            walker.Advance();
        }
        return bestSlot >= 0;
    }

    /// <summary>
    /// Appends at count and returns the new count, which the caller must carry on; the buffer
    /// doubles when full.
    /// </summary>
    private int Take(int slot, int count)
    {
        if (count == _candidates.Length) Array.Resize(ref _candidates, count * 2);
        _candidates[count] = slot;
        return count + 1;
    }

    private void TestRay(Vector3 origin, Vector3 dir, int layerMask, QueryTriggerInteraction triggers, int count,
        ref int bestSlot, ref float bestDistance, ref Vector3 bestNormal)
    {
        for (int n = 0; n < count; n++)
        {
            int slot = _candidates[n];
            if (!Accepts(slot, layerMask, triggers) || !ShapeRay.MayHit(_shapes[slot], origin, dir, bestDistance)) continue;
            if (!ShapeRay.Cast(_shapes[slot], origin, dir, bestDistance, out float distance, out var normal)) continue;
            // On a tie the first hit found stays. The bestSlot check lets a first hit at exactly
            // maxDistance count, though it is not below the limit.
            if (bestSlot >= 0 && distance >= bestDistance) continue;
            bestSlot = slot;
            bestDistance = distance;
            bestNormal = normal;
        }
    }

    /// <summary>Every accepted collider in the cells the ray crosses (and the large ones), for the caller to test.</summary>
    private int CollectAlongRay(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        EnsureQueryGrid();
        _grid.BeginQuery();
        int count = 0;
        for (int i = 0; i < _grid.LargeCount; i++) count = Take(_grid.LargeAt(i), count);
        if (ClipToGrid(origin, dir, maxDistance, out float t0, out float t1))
        {
            var walker = new GridWalk(_grid, origin, dir, t0);
            for (int guard = 0; guard < 1_000_000; guard++)
            {
                // Appends at count, unlike FindNearest, because the candidates of all visited
                // cells are needed after the walk.
                count = _grid.GatherCell(walker.X, walker.Y, walker.Z, ref _candidates, count);
                // Only the end of the clipped ray stops this walk; a hit must not, since colliders
                // behind it are wanted too.
                if (walker.NextBoundary > t1) break;
                walker.Advance();
            }
        }
        int kept = 0;
        for (int n = 0; n < count; n++)
            if (Accepts(_candidates[n], layerMask, triggers)) _candidates[kept++] = _candidates[n];
        return kept;
    }

    /// <summary>The part [t0, t1] of the ray inside the grid's bounds.</summary>
    private bool ClipToGrid(Vector3 origin, Vector3 dir, float maxDistance, out float t0, out float t1)
    {
        // Starting from 0 and maxDistance cuts off what lies behind the origin or past the ray's
        // end; each axis can only narrow the interval further.
        t0 = 0f;
        t1 = maxDistance;
        if (!_grid.HasGridded) return false;
        var min = _grid.GridMin;
        var max = _grid.GridMax;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray almost parallel to this pair of planes never usefully crosses them, and
            // dividing by d could give NaN. It is either between them all along, leaving the
            // interval alone, or misses the box.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            // A negative direction meets the high plane first. For o = 12, d = -1 and planes at 0
            // and 10, a = 12 and b = 2, swapped to enter at 2 and leave at 12.
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            // The ray leaves one axis's range before entering another's, so no point of it is
            // inside the box.
            if (t0 > t1) return false;
        }
        return true;
    }
}
