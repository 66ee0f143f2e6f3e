/*
 * Turns each entry of the legacy section into a GameObject template and registers it in the
 * catalog under the entry's name. Register finds the tuning the entry borrows, repaints a copy and
 * hands it to Sniper or Controller, which both start from Body for the collider, rigid body, audio
 * source, root and health bar. Controller then branches by type: the barrel and the nest return
 * early with their own parts and a navigation obstacle, while the other three types go through the
 * same humanoid build. Bad data is reported on the JSON fields, and the loop goes on so that later
 * entries are checked too.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// The templates of the earlier design's enemies, from the "legacy" section of "tuning/enemies.json": each
/// takes its numbers and shape from an enemy template named by <c>like</c> and is painted in one
/// <c>color</c>, so a player tells these untouchable sentries from the enemies he fights.
/// </summary>
public static class LegacyTemplates
{
    private static readonly Color SpotterGreen = new(0.3f, 1f, 0.4f);

    /// <summary>
    /// The tunings must be complete before this runs: a like that is not among them is reported as
    /// an error at once, not looked up again later.
    /// </summary>
    public static void Register(TemplateCatalog catalog, JsonFields legacy, IReadOnlyDictionary<string, EnemyTuning> tunings,
        EnemyEffects effects, Color bulletColor, SoundBank sounds)
    {
        foreach (var name in legacy.Names())
        {
            var o = legacy.Object(name);
            string type = o.String("type");
            string like = o.String("like");
            var color = o.Color("color");
            // Only Controller receives this flag; a sniper entry may carry it, but Sniper does not
            // take it.
            bool activ = o.OptionalBool("activ", false);
            // Runs after the last read and before the first continue, so a stray field is reported
            // even when like is wrong as well.
            o.RejectUnknown();
            if (!tunings.TryGetValue(like, out var t))
            {
                o.Error("like", $"'{like}' names no template of \"enemies\"");
                continue;
            }
            // From here on t is the repainted copy; the tuning in the dictionary keeps its own
            // colours for the enemy it belongs to.
            t = Painted(t, color);
            // The sniper is matched by its string first, because it is built on SniperController
            // and not on EnemyController with an EnemyType. Any other type must both parse as an
            // EnemyType and fit the borrowed kind. For example "bomb" with a like that is a gunman
            // parses, fails Fits, falls to null and ends in the error below.
            GameObject? template = type switch
            {
                "sniper" when t.Kind == EnemyKind.sniper => Sniper(name, t, effects, bulletColor, sounds),
                _ when Enum.TryParse<EnemyType>(type, out var kind) && Fits(kind, t.Kind) => Controller(name, kind, t, activ, effects, bulletColor, sounds),
                _ => null,
            };
            if (template is null)
            {
                o.Error("type", $"'{type}' does not fit '{like}', a {t.Kind} (types: move, shoot, bomb, machinGun, barrel, sniper)");
                continue;
            }
            // The template is built even when the load already has errors, but it reaches the
            // catalog only while there are none.
            if (!o.Load.HasErrors) catalog.Register(name, TemplateKind.LegacyEnemy, template);
        }
        legacy.RejectUnknown();
    }

    /// <summary>
    /// The parts a type needs come from the borrowed tuning, so each type accepts exactly one kind.
    /// A new EnemyType needs a row here as well as a case in Controller, or its entries are
    /// rejected.
    /// </summary>
    private static bool Fits(EnemyType type, EnemyKind kind) => (type, kind) switch
    {
        (EnemyType.move, EnemyKind.runner) => true,
        (EnemyType.shoot, EnemyKind.gunman) => true,
        (EnemyType.bomb, EnemyKind.bomber) => true,
        (EnemyType.machinGun, EnemyKind.machineGunNest) => true,
        (EnemyType.barrel, EnemyKind.barrel) => true,
        _ => false,
    };

    /// <summary>
    /// Derives the four colours from one by darkening it in steps. A green of 0.8 stays 0.8 on the
    /// skin and becomes 0.72 on the body, 0.576 on the legs and 0.44 on the accent.
    /// </summary>
    private static EnemyTuning Painted(EnemyTuning t, Color c) => t with
    {
        Skin = c,
        Body = Shade(c, 0.9f),
        Legs = Shade(c, 0.72f),
        Accent = Shade(c, 0.55f),
    };

    /// <summary>
    /// Alpha is passed through unscaled, so a darker shade is no more transparent than the colour
    /// it came from.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Builds what both controllers share. The standing height lifts root and bar above the pivot,
    /// while the capsule still starts at the ground: with standing 6 and height 1.8 it is 7.8 tall,
    /// centred at 3.9, and the bar hangs at 8.25.
    /// </summary>
    private static GameObject Body(string name, EnemyTuning t, out Transform root, out WorldBar bar, float standing = 0f)
    {
        var go = new GameObject(name) { Tag = "Enemy" };
        // Scales with bulk and height together: 0.32 at bulk 1 and height 1.8, 0.64 at the same
        // bulk and twice the height.
        float radius = 0.32f * t.Bulk * t.Height / 1.8f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = standing + t.Height;
        capsule.Center = new Vector3(0f, (standing + t.Height) * 0.5f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<AudioSource>();
        root = Child(go.Transform, "Root", new Vector3(0f, standing, 0f)).Transform;
        bar = Child(go.Transform, "HealthBar", new Vector3(0f, standing + t.Height + 0.45f, 0f)).AddComponent<WorldBar>();
        bar.Width = t.Boss ? 1.6f : 1.1f;
        bar.Height = t.Boss ? 0.2f : 0.14f;
        // Nothing can harm a sentry: a bar over its head would only invite the player to try.
        bar.GameObject.SetActive(false);
        return go;
    }

    private static GameObject Controller(string name, EnemyType type, EnemyTuning t, bool activ, EnemyEffects effects, Color bulletColor, SoundBank sounds)
    {
        var go = Body(name, t, out var root, out var bar);
        // The nest gets an agent here too, although it also gets an obstacle below; the barrel
        // alone goes without one.
        if (type != EnemyType.barrel)
        {
            var agent = go.AddComponent<NavMeshAgent>();
            // Read back from the capsule that Body added, so that the agent and the collider keep
            // the same width.
            agent.Radius = go.GetComponent<CapsuleCollider>()!.Radius;
            agent.Height = t.Height;
            agent.UpdateRotation = false;
        }
        var c = go.AddComponent<EnemyController>();
        c.enemyType = type;
        c.BOSS = t.Boss;
        c.activ = activ;
        c.speed = t.Speed;
        c.health = t.Health;
        c.root = root;
        c.bloom = effects.Bloom;
        c.bloomColor = effects.Bloom.bloomColor;
        c.coin = effects.Coin;
        c.coinInstPos = Child(go.Transform, "CoinSpawn", new Vector3(0f, t.Height * 0.6f, 0f)).Transform;
        // One WorldBar stands in for three controller fields, because it draws the fill, the trail
        // and the frame itself.
        c.healthBar_green = c.healthBar_red = c.border = bar;
        c.heathRoot = bar.GameObject;

        var kindRoot = Child(root, type.ToString(), Vector3.Zero);
        switch (type)
        {
            case EnemyType.barrel:
                c.barrelRoot = kindRoot;
                c.barrelObj = BarrelParts.Drum(kindRoot.Transform, t);
                c.smokeVFX = BarrelParts.Smoke(kindRoot.Transform, t.Height);
                c.explotionVFX = BarrelParts.Blast(kindRoot.Transform, t.Height, sounds);
                // Two units high and centred at 1, so the block reaches from the pivot up to 2.
                Obstacle(go, new Vector3(1.4f, 2f, 1.4f), new Vector3(0f, 1f, 0f));
                return go;
            case EnemyType.machinGun:
                c.mgRoot = kindRoot;
                // Hung on the enemy object and not on kindRoot, so the bags do not follow
                // movements of the root.
                c.bugs = Sandbags(go, t);
                Nest(kindRoot.Transform, t);
                // Its pause step clears "run" like every legacy kind but the barrel.
                kindRoot.AddComponent<Animator>().Controller = EnemyAnimations.Still("LegacyNest").AddBool("run");
                // Tall enough to cover the nest at its placement and at the height its set-up lifts it to.
                Obstacle(go, new Vector3(2.7f, 3f, 2.7f), new Vector3(0f, -0.7f, 0f));
                return go;
        }
        var model = Child(kindRoot.Transform, "Model", Vector3.Zero).Transform;
        HumanoidRigBuilder.Build(model, new HumanoidLook(t.Skin, t.Body, t.Legs, t.Height, t.Bulk));
        var animator = model.GameObject.AddComponent<Animator>();
        var modelAudio = model.GameObject.AddComponent<AudioSource>();
        modelAudio.Clip = sounds.Get("footstep");
        var rig = new Rig(model);
        switch (type)
        {
            case EnemyType.move:
                c.moveRoot = kindRoot;
                model.GameObject.AddComponent<EnemyAnimHit>().stepS = sounds.Get("footstep");
                animator.Controller = EnemyAnimations.Runner(0.8f);
                break;
            case EnemyType.shoot:
                c.shootRoot = kindRoot;
                // The gunman's tuning must carry a shot: Fits has checked its kind only, and a
                // null here would throw at the first value read from it.
                var shot = t.Shot!;
                var guns = model.GameObject.AddComponent<EnemyGunController>();
                guns.bullet = effects.Bullet(name + "Bullet", bulletColor);
                guns.bulletSpeed = shot.Speed;
                guns.hit = shot.Damage;
                guns.bulletDestroyTime = shot.Lifetime;
                // The two muzzles mirror each other across the model's centre line, 0.22 to either
                // side.
                guns.point1 = Child(model, "Muzzle", new Vector3(0.22f, 1.2f, 0.6f)).Transform;
                guns.point2 = Child(model, "Muzzle", new Vector3(-0.22f, 1.2f, 0.6f)).Transform;
                // Replaces the footstep clip that was set for all three humanoid types above.
                modelAudio.Clip = sounds.Get(shot.Sound);
                animator.Controller = EnemyAnimations.Gunman("LegacyGunman", shot.Interval * 2f);
                break;
            // Only the bomber can arrive here: Fits lets five types through, two have returned
            // already and two have their own case.
            default:
                c.bombRoot = kindRoot;
                c.enemyDrop = BomberParts.Build(go, model, rig, t, null, sounds, null);
                animator.Controller = EnemyAnimations.Bomber(0.6f);
                break;
        }
        return go;
    }

    /// <summary>
    /// The sentries that never walk are carved out of the walkable ground like props, so paths (the bot's
    /// included) lead round them instead of into them.
    /// </summary>
    private static void Obstacle(GameObject go, Vector3 size, Vector3 center)
    {
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
        obstacle.Center = center;
    }

    /// <summary>
    /// Lays eight bags in a ring of radius 1.1, one every 45 degrees. For i = 2 the angle is 90
    /// degrees, which puts the bag at x 1.1, z 0. The roll of 90 degrees tips each capsule onto its
    /// side, and the yaw turns it along with the ring.
    /// </summary>
    private static GameObject Sandbags(GameObject go, EnemyTuning t)
    {
        var bugs = Child(go.Transform, "Bugs", new Vector3(0f, -0.7f, 0f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var bag = Part(bugs.Transform, "Sandbag", PrimitiveType.Capsule, new Vector3(MathF.Sin(a) * 1.1f, 0.28f, MathF.Cos(a) * 1.1f), new Vector3(0.42f, 0.38f, 0.42f), t.Legs);
            bag.Transform.LocalRotation = Mathx.Euler(0f, a * Mathx.Rad2Deg, 90f);
        }
        // One box covers the whole ring, from the ring's own origin up to 0.6.
        var cover = bugs.AddComponent<BoxCollider>();
        cover.Center = new Vector3(0f, 0.3f, 0f);
        cover.Size = new Vector3(2.6f, 0.6f, 2.6f);
        bugs.AddComponent<Rigidbody>().IsKinematic = true;
        // Handed over switched off, with a kinematic body, so the cover neither shows nor falls
        // until it is activated and released.
        bugs.SetActive(false);
        return bugs;
    }

    private static void Nest(Transform parent, EnemyTuning t)
    {
        Part(parent, "Base", PrimitiveType.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.9f, 0.4f, 0.9f), t.Body);
        Part(parent, "Turret", PrimitiveType.Cube, new Vector3(0f, 0.28f, 0f), new Vector3(0.8f, 0.45f, 0.9f), t.Body);
        // A cylinder stands upright by default; the 90 degree pitch lays it down to point forward
        // along Z.
        Part(parent, "Stvol", PrimitiveType.Cylinder, new Vector3(0f, 0.32f, 0.95f), new Vector3(0.18f, 0.6f, 0.18f), t.Accent, new Vector3(90f, 0f, 0f));
    }

    private static GameObject Sniper(string name, EnemyTuning t, EnemyEffects effects, Color bulletColor, SoundBank sounds)
    {
        // Both the laser and the shot must be present in a sniper's tuning, since the calls below
        // read them without a test.
        var laser = t.Laser!;
        var shot = t.Shot!;
        var go = Body(name, t, out var root, out var bar, laser.TowerHeight);
        var c = go.AddComponent<SniperController>();
        c.health = t.Health;
        c.root = root;
        c.healthBar_green = c.healthBar_red = c.border = bar;
        c.towers = SniperParts.Tower(go, laser.TowerHeight, t.Bulk);
        // The product is taken per component, so bulk widens the footprint and leaves the height
        // alone: bulk 1.5 gives 2.7 by 2.7. Half the tower height as centre puts its foot on the
        // ground.
        Obstacle(go, new Vector3(1.8f, laser.TowerHeight, 1.8f) * new Vector3(t.Bulk, 1f, t.Bulk), new Vector3(0f, laser.TowerHeight * 0.5f, 0f));
        c.darkColor = new Color(0.18f, 0.15f, 0.13f);
        var model = Child(root, "Model", Vector3.Zero).Transform;
        HumanoidRigBuilder.Build(model, new HumanoidLook(t.Skin, t.Body, t.Legs, t.Height, t.Bulk));
        model.GameObject.AddComponent<Animator>().Controller = EnemyAnimations.Sniper();
        // SniperController looks up this body and the sphere on root when it starts. The body is
        // kinematic, so the figure stays on its tower until it is released.
        var rootBody = root.GameObject.AddComponent<Rigidbody>();
        rootBody.IsKinematic = true;
        root.GameObject.AddComponent<SphereCollider>().Radius = 0.4f;
        root.GameObject.Layer = Layers.IgnoreRaycast;
        (c.weapon, c.firePoint) = SniperParts.Rifle(model, t);
        // Its laser never leads to a shot at a player on the ground, so it is green, not the red of a sniper who fires.
        (_, c.laserDot) = SniperParts.Beam(go, SpotterGreen);
        c.bullet = effects.Bullet(name + "Round", bulletColor);
        c.bulletSpeed = shot.Speed;
        c.hit = shot.Damage;
        c.bulletDestroyTime = shot.Lifetime;
        c.timeBetweenShort = shot.Interval;
        c.muzzleFlash = effects.MuzzleFlash;
        c.coin = effects.Coin;
        c.coinInstPos = Child(go.Transform, "CoinSpawn", new Vector3(0f, laser.TowerHeight + t.Height * 0.6f, 0f)).Transform;
        // This is the audio source that Body added to the enemy object, the one SniperController
        // plays its shots through.
        go.GetComponent<AudioSource>()!.Clip = sounds.Get(shot.Sound);
        return go;
    }
}
