using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// The sniper's tower of wooden pieces with the rifleman on top, his long rifle, the laser beam and its
/// dot. The tower and the man stand on the ignore-ray-cast layer, so no sight ray (his own included)
/// stops at them; the capsule of the enemy object spans both, so the gunman's shots reach him.
/// </summary>
internal static class SniperParts
{
    private static readonly Color Wood = new(0.55f, 0.38f, 0.2f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Laser = new(1f, 0.08f, 0.08f);
    /// <summary>The dot rides above the gunman's head, so the round carries a hit radius that reaches him from there.</summary>
    private const float RoundHitRadius = 0.45f;
    private const float RoundSize = 0.2f;

    public static Sniper Build(GameObject go, Transform model, Rig rig, EnemyTuning t, EnemyEffects effects, Color bulletColor, SoundBank sounds)
    {
        var laser = t.Laser!;
        var shot = t.Shot!;
        float tower = laser.TowerHeight, k = t.Bulk;
        var sniper = go.AddComponent<Sniper>();

        // Inside the tower's legs, so a gunman pressed against them still fires from outside it.
        var capsule = go.GetComponent<CapsuleCollider>()!;
        capsule.Radius = 0.45f * k;
        capsule.Height = tower + t.Height;
        capsule.Center = new Vector3(0f, (tower + t.Height) * 0.5f, 0f);

        model.LocalPosition = new Vector3(0f, tower, 0f);
        model.GameObject.Layer = Layers.IgnoreRaycast;
        var rootBody = model.GameObject.AddComponent<Rigidbody>();
        rootBody.IsKinematic = true;
        var rootCollider = model.GameObject.AddComponent<CapsuleCollider>();
        rootCollider.Radius = 0.3f * k;
        rootCollider.Height = t.Height;
        rootCollider.Center = new Vector3(0f, t.Height * 0.5f, 0f);
        sniper._rootRigidbody = rootBody;
        sniper._rootCollider = rootCollider;
        sniper._sniperRoot = model;

        sniper._towers = Tower(go, tower, k);
        sniper._darkColor = new Color(0.18f, 0.15f, 0.13f);

        if (rig.Bone(RigBones.Head) is { } head)
            Part(head, "Hood", PrimitiveType.Sphere, new Vector3(0f, t.Height * 0.06f, -0.02f), new Vector3(t.Height * 0.19f, t.Height * 0.16f, t.Height * 0.2f), t.Accent);

        (sniper._weapon, sniper._firePoint) = Rifle(model, t);

        (sniper._trail, sniper._laserDot) = Beam(go, Laser);

        sniper._lazerMoveSpeed = laser.Speed;
        sniper._interval = laser.Interval;
        sniper._timeBetweenShort = shot.Interval;
        sniper._bulletSpeed = shot.Speed;
        sniper._bulletDamage = shot.Damage;
        sniper._bulletDestroyTime = shot.Lifetime;
        var round = effects.Bullet(go.Name + "Round", bulletColor);
        round.Transform.LocalScale = new Vector3(RoundSize);
        ((SphereCollider)round._collider).Radius = RoundHitRadius / RoundSize;
        sniper._bullet = round;
        sniper._muzzleFlash = effects.MuzzleFlash;
        go.GetComponent<AudioSource>()!.Clip = sounds.Get(shot.Sound);
        return sniper;
    }

    /// <summary>The wooden tower: four legs, braces, a deck and a rail, each a piece that can fall on its own.</summary>
    internal static GameObject[] Tower(GameObject go, float tower, float k)
    {
        var towers = new List<GameObject>();
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            towers.Add(Piece(go, "Leg", new Vector3(x * 0.6f * k, tower * 0.5f, z * 0.6f * k), new Vector3(0.16f * k, tower, 0.16f * k), Wood));
        towers.Add(Piece(go, "Brace", new Vector3(0f, tower * 0.45f, -0.6f * k), new Vector3(1.3f * k, 0.1f, 0.1f), Wood));
        towers.Add(Piece(go, "Brace", new Vector3(0f, tower * 0.45f, 0.6f * k), new Vector3(1.3f * k, 0.1f, 0.1f), Wood));
        towers.Add(Piece(go, "Deck", new Vector3(0f, tower - 0.08f, 0f), new Vector3(1.7f * k, 0.16f, 1.7f * k), Wood));
        towers.Add(Piece(go, "Rail", new Vector3(0f, tower + 0.25f, 0.8f * k), new Vector3(1.7f * k, 0.35f, 0.08f), Wood));
        return towers.ToArray();
    }

    /// <summary>The long rifle held out at shoulder height with the hands put on it in the IK pass, and its muzzle.</summary>
    internal static (Rigidbody Rifle, Transform FirePoint) Rifle(Transform model, EnemyTuning t)
    {
        float k = t.Bulk;
        float shoulder = MathF.Min(t.Height * 0.75f, 1.4f);
        var rifle = Child(model, "Rifle", new Vector3(0.12f * k, shoulder, 0.35f * k));
        rifle.Layer = Layers.IgnoreRaycast;
        Part(rifle.Transform, "Stock", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.1f, 0.14f, 0.5f) * k, Dark);
        Part(rifle.Transform, "Barrel", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0.6f * k), new Vector3(0.05f, 0.4f, 0.05f) * k, Dark, new Vector3(90f, 0f, 0f));
        Part(rifle.Transform, "Scope", PrimitiveType.Cylinder, new Vector3(0f, 0.12f * k, 0.15f * k), new Vector3(0.07f, 0.14f, 0.07f) * k, t.Accent, new Vector3(90f, 0f, 0f));
        var body = rifle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        rifle.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.16f, 1.2f) * k;

        var hands = model.GameObject.AddComponent<SniperAnimController>();
        hands.ikActive = true;
        hands.rightHandObj = Child(rifle.Transform, "GripRight", new Vector3(0f, -0.05f, -0.05f)).Transform;
        hands.leftHandObj = Child(rifle.Transform, "GripLeft", new Vector3(0f, -0.03f, 0.4f * k)).Transform;
        return (body, Child(model, "FirePoint", new Vector3(0.12f * k, shoulder + 0.02f, 1.05f * k)).Transform);
    }

    /// <summary>The laser: a beam drawn from points added by hand, and the dot where it lands.</summary>
    internal static (TrailRenderer Beam, Transform Dot) Beam(GameObject go, Color color)
    {
        var beam = Child(go.Transform, "Beam", Vector3.Zero);
        beam.Layer = Layers.IgnoreRaycast;
        var trail = beam.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Lifetime = 0.05f;
        trail.StartWidth = trail.EndWidth = 0.07f;
        trail.StartColor = color.WithAlpha(0.9f);
        trail.EndColor = color.WithAlpha(0.6f);
        var dot = Part(go.Transform, "LaserDot", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.32f), color);
        dot.SharedMaterial.Unlit = true;
        dot.GameObject.Layer = Layers.IgnoreRaycast;
        return (trail, dot.Transform);
    }

    private static GameObject Piece(GameObject go, string name, Vector3 at, Vector3 size, Color color)
    {
        var piece = Child(go.Transform, name, at);
        piece.Layer = Layers.IgnoreRaycast;
        piece.Transform.LocalScale = size;
        Paint(piece, PrimitiveType.Cube, new Material(color, name));
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Rigidbody>().IsKinematic = true;
        return piece;
    }
}
