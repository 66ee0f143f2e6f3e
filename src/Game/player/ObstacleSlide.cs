using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// Steers a runner who meets a short obstacle (a crate, a barrier, a brick wall) along its face at full speed,
/// the way the stick leans or, head-on, the shorter way round, so he slides past instead of running in place.
/// A long wall, or a way round that is itself blocked, keeps the plain slide the contacts give.
/// </summary>
public static class ObstacleSlide
{
    /// <summary>Height of the probes: under the lowest prop's top, above the ground.</summary>
    private const float Knee = 0.35f;
    /// <summary>How far ahead of his body he looks: about two physics steps at a run.</summary>
    private const float Look = 0.3f;
    /// <summary>Beyond this distance sideways to the obstacle's end it is a wall, not something to slip round.</summary>
    private const float LongestWayRound = 2.5f;
    /// <summary>Moving mostly along the face already (cosine to its normal above this), the contacts slide him.</summary>
    private const float Glancing = -0.2f;

    private static readonly float[] Lanes = { 0f, -0.8f, 0.8f };
    // Scratch for the overlap query: per thread, as worlds may step on threads of their own, and emptied after
    // each use so it holds no collider of a scene that has gone.
    [ThreadStatic] private static Collider[]? _found;

    public static Vector3 Steer(PhysicsWorld physics, Vector3 position, Vector3 velocity)
    {
        var flat = velocity with { Y = 0f };
        float speed = flat.Length();
        if (speed < 1e-3f) return velocity;
        var dir = flat / speed;
        var across = new Vector3(dir.Z, 0f, -dir.X);
        const float r = GunmanBuilder.Radius;
        foreach (float lane in Lanes)
        {
            var origin = position + new Vector3(0f, Knee, 0f) + dir * (r + 0.02f) + across * (lane * r);
            if (!physics.Raycast(origin, dir, out var hit, Look, triggers: QueryTriggerInteraction.Ignore)) continue;
            if (hit.Rigidbody is not null) continue;
            var normal = hit.Normal with { Y = 0f };
            if (normal.LengthSquared() < 0.25f) continue;
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(dir, normal) > Glancing) return velocity;

            var along = new Vector3(-normal.Z, 0f, normal.X);
            var b = hit.Collider.Bounds;
            float plus = WayRound(b, position, along), minus = WayRound(b, position, -along);
            float lean = Vector3.Dot(dir, along);
            float sign = MathF.Abs(lean) > 0.2f ? MathF.Sign(lean) : plus <= minus ? 1f : -1f;
            float way = sign > 0f ? plus : minus;
            if (way > LongestWayRound) return velocity;
            var beside = position + new Vector3(0f, r + 0.05f, 0f) + along * (sign * way);
            if (Occupied(physics, beside, r * 0.9f)) return velocity;
            return along * (sign * speed) + new Vector3(0f, velocity.Y, 0f);
        }
        return velocity;
    }

    /// <summary>Whether a solid that stays put fills the spot; bodies (his own, enemies) move and do not count.</summary>
    private static bool Occupied(PhysicsWorld physics, Vector3 at, float radius)
    {
        var found = _found ??= new Collider[16];
        int n = physics.OverlapSphereNonAlloc(at, radius, found, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        bool solid = false;
        for (int i = 0; i < n && !solid; i++) solid = found[i].AttachedRigidbody is null;
        Array.Clear(found, 0, n);
        return solid;
    }

    /// <summary>How far he must go along <paramref name="along"/> to clear the obstacle's box, his own radius included.</summary>
    private static float WayRound(Bounds b, Vector3 position, Vector3 along)
    {
        float Reach(float x, float z) => (x - position.X) * along.X + (z - position.Z) * along.Z;
        float far = MathF.Max(MathF.Max(Reach(b.Min.X, b.Min.Z), Reach(b.Min.X, b.Max.Z)), MathF.Max(Reach(b.Max.X, b.Min.Z), Reach(b.Max.X, b.Max.Z)));
        return far + GunmanBuilder.Radius + 0.05f;
    }
}
