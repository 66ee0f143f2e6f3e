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
/// The enemy templates level files may name, built from "tuning/enemies.json": runners, gunmen, rapid
/// gunmen and machine-gun nests with their boss variants. Each is a rigged primitive model on an object
/// tagged "Enemy" that carries the capsule collider, kinematic rigid body and navigation agent every
/// enemy expects, a world health bar, a coin drop point, and the kind's companions on the model.
/// </summary>
public static class EnemyTemplates
{
    public const string File = "tuning/enemies.json";

    /// <summary>The bomber's wind-up and throw; the bomb leaves the hand a little past half way.</summary>
    private const float ThrowSeconds = 0.6f;

    /// <summary>A runner's strike; a boss swings slower, so the wind-up of a blow that takes most of the gunman's health reads.</summary>
    private const float StrikeSeconds = 0.8f;
    private const float BossStrikeSeconds = 1.6f;

    /// <summary>How far a nest's set-up raises it above its placement.</summary>
    private const float NestLift = 0.7f;

    public static void Register(TemplateCatalog catalog, ContentLoad load)
    {
        var root = load.ReadFile(File);
        if (root is null) return;

        var sounds = GameSounds.AddTo(new SoundBank());
        var fx = root.Object("effects");
        var effects = EnemyEffects.Build(fx.Color("bloomColor"), EnemyTuning.Positive(fx, "coinSpeed"), sounds.Get("coin"));
        var bulletColor = fx.Color("bulletColor");
        fx.RejectUnknown();

        var enemies = root.Object("enemies");
        var tunings = new Dictionary<string, EnemyTuning>(StringComparer.Ordinal);
        // A template with a fault of its own is left out; the others still register, so one fault is one line.
        var faulty = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in enemies.Names())
        {
            int before = load.Errors.Count;
            var fields = enemies.Object(name);
            var tuning = EnemyTuning.Read(fields);
            var hatch = Hatch(catalog, fields, tuning, faulty);
            if (load.Errors.Count > before || hatch.Faulty)
            {
                faulty.Add(name);
                continue;
            }
            tunings[name] = tuning;
            catalog.Register(name, TemplateKind.Enemy, Build(name, tuning, effects, bulletColor, sounds, hatch.Enemy));
        }
        enemies.RejectUnknown();
        // The legacy templates borrow from those above; after a fault there every borrowing would be reported too.
        if (root.OptionalObject("legacy") is { } legacy && !load.HasErrors) LegacyTemplates.Register(catalog, legacy, tunings, effects, bulletColor, sounds);
        root.RejectUnknown();
    }

    /// <summary>
    /// The enemy a spawning bomb hatches: a template listed before its bomber. One left out for its own fault
    /// leaves this one out too, without a second line.
    /// </summary>
    private static (Enemy? Enemy, bool Faulty) Hatch(TemplateCatalog catalog, JsonFields fields, EnemyTuning tuning, HashSet<string> faulty)
    {
        if (tuning.Bomb?.Hatch is not { } name) return (null, false);
        if (catalog.TryGet(name, out var kind, out var template) && kind == TemplateKind.Enemy && template.GetComponent<Enemy>() is { } enemy)
            return (enemy, false);
        if (faulty.Contains(name)) return (null, true);
        fields.Error("bomb.hatch", $"'{name}' is no enemy template listed before this one");
        return (null, true);
    }

    public static GameObject Build(string name, EnemyTuning t, EnemyEffects effects, Color bulletColor, SoundBank sounds, Enemy? hatch = null)
    {
        var go = new GameObject(name) { Tag = "Enemy" };
        float radius = 0.32f * t.Bulk * t.Height / 1.8f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = t.Height;
        capsule.Center = new Vector3(0f, t.Height * 0.5f - (t.Kind == EnemyKind.machineGunNest ? NestLift : 0f), 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Height = t.Height;
        // The enemy turns only its model root and puts its object back every physics step; an agent turning the object in between makes the model wobble.
        agent.UpdateRotation = false;
        agent.StoppingDistance = t.Kind == EnemyKind.runner ? MathF.Max(0.5f, t.AttackDistance * 0.6f) : 0f;
        var audio = go.AddComponent<AudioSource>();

        var model = Child(go, "Model", Vector3.Zero);
        var animator = model.GameObject.AddComponent<Animator>();
        var modelAudio = model.GameObject.AddComponent<AudioSource>();
        modelAudio.Clip = sounds.Get("footstep");

        Enemy enemy;
        Transform body;
        switch (t.Kind)
        {
            case EnemyKind.machineGunNest:
                enemy = BuildNest(go, model, t, effects, bulletColor, sounds, out body);
                animator.Controller = EnemyAnimations.Nest();
                break;
            case EnemyKind.barrel:
                enemy = BarrelParts.Build(go, model, t, sounds, out body);
                animator.Controller = EnemyAnimations.Still("Barrel");
                break;
            default:
                body = HumanoidRigBuilder.Build(model, new HumanoidLook(t.Skin, t.Body, t.Legs, t.Height, t.Bulk));
                enemy = BuildHuman(go, model, t, effects, bulletColor, sounds, animator, hatch);
                break;
        }

        enemy._isBoss = t.Boss;
        enemy._onDiyPosY = t.SettleY;
        enemy._rewardForKill = t.Reward;
        enemy._speed = t.Speed;
        enemy._health = t.Health;
        enemy._distanceForPlayerCanAttack = t.TargetDistance;
        enemy._distanceForAttack = t.AttackDistance;
        enemy._bloom = effects.Bloom;
        enemy._bloomColor = effects.Bloom.bloomColor;
        enemy._bloomDeltaPos = t.BloomScatter;
        enemy._coin = effects.Coin;
        // A sniper stands on his tower: his coins and bar are that much higher.
        float standing = t.Laser?.TowerHeight ?? 0f;
        enemy._cointSpawnPos = Child(go, "CoinSpawn", new Vector3(0f, standing + t.Height * 0.6f, 0f));
        enemy._rootAnimator = animator;
        enemy._specialAnimBoolName = "hit";
        // The sniper's heading follows his laser; his sight ray turns on its own root at the tower's foot.
        enemy._root = enemy is Sniper ? Child(go, "SightRoot", Vector3.Zero) : model;
        enemy._body = body;
        enemy._lookPoint = Child(go, "LookPoint", new Vector3(0f, t.SightHeight, 0f));
        enemy._height = t.SightHeight;
        enemy._shootCast = Layers.DefaultRaycastLayers;

        var bar = Child(go, "HealthBar", new Vector3(0f, standing + t.Height + (t.Kind == EnemyKind.machineGunNest ? 0.2f : 0.45f), 0f));
        var worldBar = bar.GameObject.AddComponent<WorldBar>();
        worldBar.Width = t.Boss ? 1.6f : 1.1f;
        worldBar.Height = t.Boss ? 0.2f : 0.14f;
        enemy._healthBar = bar.GameObject;
        enemy.healthBar_green = worldBar;
        enemy.healthBar_red = worldBar;
        enemy.border = worldBar;
        if (t.Shot is { } shot && t.Kind == EnemyKind.rapidGunman) audio.Clip = sounds.Get(shot.Sound);
        return go;
    }

    private static Enemy BuildHuman(GameObject go, Transform model, EnemyTuning t, EnemyEffects effects, Color bulletColor,
        SoundBank sounds, Animator animator, Enemy? hatch)
    {
        var rig = new Rig(model);
        if (t.Kind == EnemyKind.sniper)
        {
            animator.Controller = EnemyAnimations.Sniper();
            return SniperParts.Build(go, model, rig, t, effects, bulletColor, sounds);
        }
        // The bomber's own throw component takes its footsteps.
        if (t.Kind == EnemyKind.bomber)
        {
            var bomber = go.AddComponent<Bomber>();
            bomber._enemyDrop = BomberParts.Build(go, model, rig, t, bomber, sounds, hatch);
            animator.Controller = EnemyAnimations.Bomber(ThrowSeconds);
            return bomber;
        }
        var hit = model.GameObject.AddComponent<EnemyAnimHit>();
        hit.stepS = sounds.Get("footstep");
        hit.hitS = sounds.Get("hit");
        switch (t.Kind)
        {
            case EnemyKind.runner:
            {
                var runner = go.AddComponent<Movemble>();
                hit.enemy = runner;
                Accessory(rig.Bone(RigBones.HandR), "Club", PrimitiveType.Cube, t.Accent, new Vector3(0f, -0.25f, 0.08f), new Vector3(0.09f, 0.5f, 0.09f) * t.Bulk);
                Accessory(rig.Bone(RigBones.Head), "Band", PrimitiveType.Cylinder, t.Accent, new Vector3(0f, t.Height * 0.09f, 0f), new Vector3(t.Height * 0.15f, 0.02f, t.Height * 0.15f));
                animator.Controller = EnemyAnimations.Runner(t.Boss ? BossStrikeSeconds : StrikeSeconds);
                if (t.Boss) AddStrikeWarning(go, animator, t);
                return runner;
            }
            case EnemyKind.gunman:
            {
                var gunman = go.AddComponent<Shootable>();
                hit.enemy = gunman;
                var shot = t.Shot!;
                var guns = model.GameObject.AddComponent<EnemyGunController>();
                guns.bullet = effects.Bullet(go.Name + "Bullet", bulletColor);
                guns.bulletSpeed = shot.Speed;
                guns.hit = shot.Damage;
                guns.bulletDestroyTime = shot.Lifetime;
                guns.timeBetweenShort = shot.Interval;
                guns.BOSS = t.Boss;
                Pistol(rig.Bone(RigBones.HandR), t);
                Pistol(rig.Bone(RigBones.HandL), t);
                guns.point1 = Muzzle(model, t, 0.22f);
                guns.point2 = Muzzle(model, t, -0.22f);
                model.GameObject.GetComponent<AudioSource>()!.Clip = sounds.Get(shot.Sound);
                animator.Controller = EnemyAnimations.Gunman("Gunman", shot.Interval * 2f);
                Accessory(rig.Bone(RigBones.Head), "Cap", PrimitiveType.Cylinder, t.Accent, new Vector3(0f, t.Height * 0.12f, 0f), new Vector3(t.Height * 0.15f, 0.04f, t.Height * 0.15f));
                return gunman;
            }
            default:
            {
                var rembo = go.AddComponent<Rembo>();
                hit.enemy = rembo;
                model.GameObject.AddComponent<RemboGun>();
                var shot = t.Shot!;
                rembo._bullet = effects.Bullet(go.Name + "Bullet", bulletColor);
                rembo._bulletSpeed = shot.Speed;
                rembo._hit = shot.Damage;
                rembo._bulletDestroyTime = shot.Lifetime;
                rembo._timeBetweenShoot = shot.Interval;
                rembo._rootCollider = go.GetComponent<CapsuleCollider>()!;
                Accessory(rig.Bone(RigBones.HandR), "Rifle", PrimitiveType.Cube, t.Accent, new Vector3(0f, -0.05f, 0.3f), new Vector3(0.08f, 0.1f, 0.7f) * t.Bulk);
                rembo._shootPoint = Muzzle(model, t, 0.12f);
                Accessory(rig.Bone(RigBones.Head), "Helmet", PrimitiveType.Sphere, t.Accent, new Vector3(0f, t.Height * 0.1f, 0f), new Vector3(t.Height * 0.16f, t.Height * 0.09f, t.Height * 0.16f));
                animator.Controller = EnemyAnimations.Gunman("RapidGunman", MathF.Max(0.3f, shot.Interval * 2f));
                return rembo;
            }
        }
    }

    /// <summary>
    /// The nest stands 0.7 above its placement once set up, so its model hangs that much lower: sandbags
    /// around a turret whose barrel shows the heat.
    /// </summary>
    private static Enemy BuildNest(GameObject go, Transform model, EnemyTuning t, EnemyEffects effects, Color bulletColor,
        SoundBank sounds, out Transform body)
    {
        var nest = go.AddComponent<GunMachine>();
        float k = t.Bulk;
        model.LocalPosition = new Vector3(0f, -NestLift, 0f);

        var bugs = Shapes.Child(go.Transform, "Bugs", new Vector3(0f, -NestLift, 0f));
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            var bag = Prop(bugs.Transform, "Sandbag", PrimitiveType.Capsule, t.Legs,
                new Vector3(MathF.Sin(a) * 1.15f * k, 0.28f * k, MathF.Cos(a) * 1.15f * k), new Vector3(0.42f * k, 0.38f * k, 0.42f * k));
            bag.LocalRotation = Mathx.Euler(0f, a * Mathx.Rad2Deg, 90f);
        }
        var coverBox = bugs.AddComponent<BoxCollider>();
        coverBox.Center = new Vector3(0f, 0.3f * k, 0f);
        coverBox.Size = new Vector3(2.7f * k, 0.6f * k, 2.7f * k);
        bugs.AddComponent<Rigidbody>().IsKinematic = true;
        nest._bugs = bugs;

        body = Prop(model, "Base", PrimitiveType.Cylinder, t.Body, new Vector3(0f, 0.4f * k, 0f), new Vector3(0.9f * k, 0.4f * k, 0.9f * k));
        var turret = Prop(model, "Turret", PrimitiveType.Cube, t.Body, new Vector3(0f, 0.98f * k, 0f), new Vector3(0.8f * k, 0.45f * k, 0.9f * k));
        var barrel = Prop(model, "Stvol", PrimitiveType.Cylinder, Color.White, new Vector3(0f, 1.02f * k, 0.95f * k), new Vector3(0.18f * k, 0.6f * k, 0.18f * k));
        barrel.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        Prop(model, "Shield", PrimitiveType.Cube, t.Accent, new Vector3(0f, 1.2f * k, 0.5f * k), new Vector3(1.3f * k, 0.7f * k, 0.08f * k));

        var controller = go.AddComponent<MachinGunController>();
        var shot = t.Shot!;
        controller._enemy = nest;
        controller._distanceForAttack = shot.Range;
        controller.bullet = effects.Bullet(go.Name + "Bullet", bulletColor);
        controller.bulletSpeed = shot.Speed;
        controller.hit = shot.Damage;
        controller.bulletDestroyTime = shot.Lifetime;
        controller.timeBetweenShort = shot.Interval;
        controller.point = Child(model.GameObject, "Muzzle", new Vector3(0f, 1.02f * k, 1.6f * k));
        controller.magazinPoint = Child(model.GameObject, "MagazinPoint", new Vector3(0.35f * k, 1.05f * k, 0.3f * k));
        controller.magazinPoint.LocalRotation = Mathx.Euler(-30f, 90f, 0f);
        controller.physBullet = effects.Shell;
        controller.muzzleFlash = effects.MuzzleFlash;
        var smoke = EnemyEffects.Effect("Smoke", ParticlePreset.Smoke);
        smoke.Transform.SetParent(model, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f * k, 1.2f * k);
        controller.smoke = smoke;
        controller.stvolRender = barrel.GameObject.GetComponent<MeshRenderer>()!;
        go.GetComponent<AudioSource>()!.Clip = sounds.Get(shot.Sound);
        return nest;
    }

    private static void Pistol(Transform? hand, EnemyTuning t) =>
        Accessory(hand, "Pistol", PrimitiveType.Cube, new Color(0.15f, 0.15f, 0.17f), new Vector3(0f, -0.08f, 0.1f), new Vector3(0.07f, 0.1f, 0.24f) * t.Bulk);

    /// <summary>
    /// Where the aimed hands hold the gun, on the model root that faces the player, so shots fly at the
    /// player level whatever the pose of the arms.
    /// </summary>
    private static Transform Muzzle(Transform model, EnemyTuning t, float side) =>
        Child(model, "Muzzle", new Vector3(side * t.Bulk, MathF.Min(t.Height * 0.68f, 1.3f), 0.6f * t.Bulk));

    private static Transform Prop(Transform parent, string name, PrimitiveType mesh, Color color, Vector3 localPosition, Vector3 scale) =>
        Part(parent, name, mesh, localPosition, scale, color).Transform;

    /// <summary>A worn or held piece on a bone of the rig; a rig without that bone goes without it.</summary>
    private static void AddStrikeWarning(GameObject go, Animator animator, EnemyTuning t)
    {
        var ring = Part(go.Transform, "StrikeReach", PrimitiveType.Cylinder, Vector3.Zero, Vector3.One, new Color(1f, 0.1f, 0.05f, 0.55f));
        ring.SharedMaterial.Unlit = true;
        ring.GameObject.Layer = Layers.IgnoreRaycast;
        ring.GameObject.SetActive(false);
        var warning = go.AddComponent<StrikeWarning>();
        warning._animator = animator;
        warning._ring = ring.Transform;
        warning._reach = t.AttackDistance;
        warning._impact = EnemyAnimations.StrikeImpact;
    }

    private static void Accessory(Transform? bone, string name, PrimitiveType mesh, Color color, Vector3 localPosition, Vector3 scale)
    {
        if (bone is not null) Part(bone, name, mesh, localPosition, scale, color);
    }

    private static Transform Child(GameObject parent, string name, Vector3 localPosition) => Shapes.Child(parent.Transform, name, localPosition).Transform;

    private static Transform Child(Transform parent, string name, Vector3 localPosition) => Shapes.Child(parent, name, localPosition).Transform;
}
