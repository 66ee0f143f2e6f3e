/*
 * Equips a bomber in two steps. Build hangs the pack, helmet and hand bomb on the rig's bones,
 * then adds an EnemyBomberDrop to the model and fills in its throw force, throw point and bomb
 * template. Bomb assembles that template under the owner, with a plain fuse or, when hatch is
 * given, one that carries an enemy. During play EnemyBomberDrop copies the template and pushes the
 * copy along the throw point.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// What makes a humanoid a bomber: a pack of bombs on the back and a helmet, the bomb shown in the hand,
/// the throw point, and the bomb itself, kept as an inactive child that each throw copies.
/// </summary>
internal static class BomberParts
{
    /// <summary>The bomb's mass: with the default physics step a throw force of 42 leaves the hand at 8.4 units a second, some eight units of flight.</summary>
    public const float BombMass = 0.1f;
    public const float BombSize = 0.5f;
    /// <summary>The throw leaves the hand this many degrees above the horizontal.</summary>
    private const float ThrowPitch = 35f;

    private static readonly Color BombBlack = new(0.1f, 0.1f, 0.12f);
    private static readonly Color FuseRed = new(1f, 0.15f, 0.1f);

    /// <summary>
    /// Needs t.Bomb set and an AudioSource already on the model, since neither is checked for null.
    /// A missing spine or head bone only loses its decoration, and a missing right hand falls back
    /// to the model itself.
    /// </summary>
    public static EnemyBomberDrop Build(GameObject go, Transform model, Rig rig, EnemyTuning t, Bomber? bomber, SoundBank sounds, Enemy? hatch)
    {
        var bomb = t.Bomb!;
        float k = t.Bulk;
        var pack = rig.Bone(RigBones.Spine);
        if (pack is not null)
        {
            Part(pack, "BombPack", PrimitiveType.Sphere, new Vector3(0f, 0.25f * k, -0.28f * k), new Vector3(0.55f, 0.55f, 0.4f) * k, BombBlack);
            Part(pack, "PackBand", PrimitiveType.Cube, new Vector3(0f, 0.3f * k, -0.05f * k), new Vector3(0.5f, 0.08f, 0.45f) * k, t.Accent);
        }
        if (rig.Bone(RigBones.Head) is { } head)
            Part(head, "Helmet", PrimitiveType.Sphere, new Vector3(0f, t.Height * 0.09f, 0f), new Vector3(t.Height * 0.17f, t.Height * 0.1f, t.Height * 0.17f), t.Accent);

        var drop = model.GameObject.AddComponent<EnemyBomberDrop>();
        drop._isBoss = t.Boss;
        drop.throwForce = bomb.ThrowForce;
        model.GameObject.GetComponent<AudioSource>()!.Clip = sounds.Get("footstep");
        var hand = rig.Bone(RigBones.HandR) ?? model;
        drop.BombHands = Part(hand, "BombHands", PrimitiveType.Sphere, new Vector3(0f, -0.12f, 0.05f), new Vector3(BombSize * 0.8f), BombBlack).GameObject;
        // The throw point sits at 85% of the body's height, capped at 1.7: a height of 1.6 gives
        // 1.36, a height of 3 gives 1.7. The negative pitch tilts its forward axis upward, and
        // ThrowBomb pushes along that axis.
        var dropPoint = Child(model, "DropPoint", new Vector3(0.25f * k, MathF.Min(t.Height * 0.85f, 1.7f), 0.6f * k)).Transform;
        dropPoint.LocalRotation = Mathx.Euler(-ThrowPitch, 0f, 0f);
        drop.dropPoint = dropPoint;
        drop.bomba = Bomb(go, bomb, bomber, hatch, sounds, hatch is null ? BombBlack : t.Accent);
        return drop;
    }

    /// <summary>
    /// Returns the Rigidbody because ThrowBomb instantiates the bomb through it and applies the
    /// force to it. Pass a bomber whenever hatch is given, as the hatching fuse stores both.
    /// </summary>
    private static Rigidbody Bomb(GameObject owner, BombTuning tuning, Bomber? bomber, Enemy? hatch, SoundBank sounds, Color shell)
    {
        var go = Child(owner.Transform, "Bomb", Vector3.Zero);
        go.Layer = Layers.IgnoreRaycast;
        // Turned off and left off: ThrowBomb activates its copy, while the template must not act
        // as a live bomb.
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = BombMass;
        body.Drag = 0.3f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        go.AddComponent<SphereCollider>().Radius = BombSize * 0.5f;
        var fuseSound = go.AddComponent<AudioSource>();
        fuseSound.Clip = sounds.Get("fuseHiss");
        fuseSound.Loop = true;
        fuseSound.Volume = 0.6f;

        // An EnemySpawnBomb is held here as a BombaControll, so both kinds take the settings
        // below.
        BombaControll fuse;
        if (hatch is not null)
        {
            var spawn = go.AddComponent<EnemySpawnBomb>();
            spawn._bomber = bomber!;
            spawn._enemyAfterBomb = hatch;
            fuse = spawn;
        }
        else fuse = go.AddComponent<BombaControll>();
        fuse.delay = tuning.Delay;
        fuse.radius = tuning.Radius;
        fuse.hit = tuning.Damage;

        var shellPart = Part(go.Transform, "Shell", PrimitiveType.Sphere, Vector3.Zero, new Vector3(BombSize), shell);
        shellPart.CastsBlobShadow = true;
        var cap = Part(go.Transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, BombSize * 0.5f, 0f), new Vector3(0.14f, 0.06f, 0.14f), new Color(0.55f, 0.55f, 0.58f));
        var light = Part(go.Transform, "FuseLight", PrimitiveType.Sphere, new Vector3(0f, BombSize * 0.62f, 0f), new Vector3(0.28f), FuseRed);
        light.SharedMaterial.Unlit = true;
        fuse._fuseLight = light;
        // Scaled by twice the blast radius to span the diameter: a radius of 3 gives a width of 6.
        var ring = Part(go.Transform, "Reach", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(tuning.Radius * 2f, 0.01f, tuning.Radius * 2f), new Color(1f, 0f, 0f, 0.5f));
        ring.SharedMaterial.Unlit = true;
        ring.GameObject.Layer = Layers.IgnoreRaycast;
        fuse._reachRing = ring.Transform;
        // The blast is not in this list; it starts inactive and has its own field.
        fuse._others = new[] { shellPart.GameObject, cap.GameObject, light.GameObject, ring.GameObject };

        var blast = EnemyEffects.Effect("Explosion", ParticlePreset.Explosion);
        blast.Transform.SetParent(go.Transform, false);
        blast.SetActive(false);
        blast.AddComponent<AudioSource>().Clip = sounds.Get("explosion");
        fuse._explosionEffects = blast;
        return body;
    }
}
