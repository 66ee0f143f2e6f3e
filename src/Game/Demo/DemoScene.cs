/*
 * Builds the whole demo world in code when its scene is loaded: camera and sun first, then the
 * level, the gunman, the enemies, the effects and the HUD. Each step only creates objects and sets
 * starting values; motion comes later from the components attached here. The runner returned by
 * the gunman step is the one thing passed on, to the laser as its target and to the HUD, so that
 * step has to come before both. The small helpers at the end do the shared work of creating,
 * placing and painting a primitive, with world coordinates for free-standing props and local ones
 * for parts of a figure.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Demo;

/// <summary>
/// A showcase of what the engine draws: a lit floor with merged static props, a gunman built from primitives
/// running laps, enemies with health bars, a laser, sprites and effects. The HUD and the stick that drives
/// the gunman plug in through <see cref="HudSpot"/> and <see cref="DemoRunner.Move"/>.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The key the scene is registered under, so loading the demo by name depends on this exact
    /// text.
    /// </summary>
    public const string Name = "Demo";

    /// <summary>Name of the empty object the HUD of the demo hangs under.</summary>
    public const string HudSpot = "HUD";

    /// <summary>
    /// Hands Build over as a callback, so registering creates no objects. GameSetup calls this
    /// after the level scenes, which keeps their build indices independent of the demo.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>
    /// Expects a scene without these objects: nothing is looked up first, so a second call in the
    /// same scene would add a second camera, gunman and HUD.
    /// </summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // From height 17, a 52° downward pitch meets the floor about 17 / tan 52° ≈ 13.3 units
        // ahead, near z = 1.3. Moving the camera without changing the pitch shifts that point
        // along the course.
        camera.Transform.Position = new Vector3(0, 17, -12);
        camera.Transform.EulerAngles = new Vector3(52, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.45f, 0.68f, 0.9f);
        cam.FieldOfView = 55f;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.85f);

        BuildLevel(world);
        var runner = BuildGunman(world);
        BuildEnemies(world, runner);
        BuildEffects(world);
        DemoHud.Build(world.CreateObject(HudSpot), runner);
    }

    /// <summary>
    /// Lays out the scenery in world coordinates around a floor whose top is y = 0. Things that
    /// stay put go through Static; the barrels and the spinning item go through Prop and are not
    /// marked static.
    /// </summary>
    private static void BuildLevel(World world)
    {
        // Centre y −0.25 with height 0.5 puts the top face at y = 0, the height DemoRunner holds
        // the gunman at. The slab covers x −7..7 and z −10..18, which contains the runner's limits
        // of ±5.5 and −7..17; shrink it and he can walk off the edge.
        var ground = Static(world, "Ground", PrimitiveType.Cube, new Vector3(0, -0.25f, 4), new Vector3(14, 0.5f, 28), new Color(0.42f, 0.7f, 0.38f));
        ground.Tag = "block";
        Static(world, "Path", PrimitiveType.Cube, new Vector3(0, 0.01f, 4), new Vector3(3, 0.02f, 28), new Color(0.78f, 0.7f, 0.52f));
        for (int i = 0; i < 6; i++)
        {
            // Centres run from −6 to 15 in steps of 4.2. Each piece is 3.6 long, which leaves gaps
            // of 0.6: the first ends at −4.2 and the next begins at −3.6.
            float z = -6 + i * 4.2f;
            Static(world, "Wall L", PrimitiveType.Cube, new Vector3(-6.6f, 0.5f, z), new Vector3(0.8f, 1f, 3.6f), new Color(0.62f, 0.6f, 0.58f));
            Static(world, "Wall R", PrimitiveType.Cube, new Vector3(6.6f, 0.5f, z), new Vector3(0.8f, 1f, 3.6f), new Color(0.62f, 0.6f, 0.58f));
        }
        var crate = new Color(0.78f, 0.52f, 0.28f);
        // The third crate sits at y 1.5, one crate height above the first two, and at z −1.4,
        // midway between their −2 and −0.8, so it rests on both. Moving either lower crate means
        // moving it too.
        Vector3[] crates = [new(-4, 0.5f, -2), new(-4.2f, 0.5f, -0.8f), new(-4.1f, 1.5f, -1.4f), new(4, 0.5f, 7), new(3.6f, 0.5f, 12), new(-3.5f, 0.5f, 13)];
        foreach (var p in crates) Static(world, "Crate", PrimitiveType.Cube, p, Vector3.One, crate).Tag = "Props";

        // One material instance serves all three barrels, whereas Static makes a new one for each
        // call.
        var barrel = new Material(new Color(0.85f, 0.2f, 0.15f), "Barrel");
        foreach (var p in new[] { new Vector3(4.2f, 0.6f, -1), new Vector3(-4, 0.6f, 9), new Vector3(4.5f, 0.6f, 2) })
        {
            var b = Prop(world, "Barrel", PrimitiveType.Cylinder, p, new Vector3(0.8f, 0.6f, 0.8f), barrel);
            b.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        }
        foreach (var p in new[] { new Vector3(-1.8f, 0.4f, 5), new Vector3(1.8f, 0.4f, 5), new Vector3(-1.8f, 0.4f, 10), new Vector3(1.8f, 0.4f, 10) })
            Static(world, "Cone", PrimitiveType.Cone, p, new Vector3(0.5f, 0.8f, 0.5f), new Color(1f, 0.55f, 0.1f));

        var pedestal = Static(world, "Pedestal", PrimitiveType.Cylinder, new Vector3(3.4f, 0.3f, -4.5f), new Vector3(1.4f, 0.3f, 1.4f), new Color(0.85f, 0.85f, 0.9f));
        // Has a material of its own, so the outline set below reaches no other prop. It is not
        // static because DemoSpinner is attached to it.
        var item = Prop(world, "Showcase item", PrimitiveType.Capsule, new Vector3(3.4f, 1.3f, -4.5f), new Vector3(0.4f, 0.35f, 0.4f), new Material(new Color(0.3f, 0.5f, 1f)));
        item.Transform.EulerAngles = new Vector3(0, 0, 70);
        item.GetComponent<MeshRenderer>()!.Material.SetFloat(Material.OutlineProperty, 0.05f);
        item.GetComponent<MeshRenderer>()!.Material.SetColor(Material.OutlineColorProperty, new Color(1f, 0.85f, 0.1f));
        item.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        item.AddComponent<DemoSpinner>().DegreesPerSecond = 90f;
        _ = pedestal;

        // The sprite is made once and shared by the five coins; only position and bobbing phase
        // differ, the phase going 0, 0.7, 1.4, 2.1, 2.8 so that they do not move in step.
        var coin = Sprite.Circle(64, new Color(1f, 0.8f, 0.15f), "coin");
        for (int i = 0; i < 5; i++)
        {
            var c = world.CreateObject("Coin");
            c.Transform.Position = new Vector3(-1 + i * 0.5f, 1f, 15 + i * 0.3f);
            c.Transform.LocalScale = new Vector3(0.6f);
            var s = c.AddComponent<SpriteRenderer>();
            s.Sprite = coin;
            s.Billboard = true;
            c.AddComponent<DemoBobber>().Phase = i * 0.7f;
        }
        var splat = world.CreateObject("Splat");
        // Lies flat at y 0.03, just above the path's top face at 0.02, so that neither the floor
        // nor the path hides it.
        splat.Transform.Position = new Vector3(-2.3f, 0.03f, 2);
        splat.Transform.EulerAngles = new Vector3(90, 0, 0);
        var ss = splat.AddComponent<SpriteRenderer>();
        ss.Sprite = Sprite.SoftBlob(64, new Color(0.55f, 0.05f, 0.1f, 0.9f), 0.6f, "splat");
        // At 40 pixels per unit the 64-pixel picture is 1.6 units wide.
        ss.Sprite.PixelsPerUnit = 40f;
    }

    /// <summary>
    /// Assembles the figure under one root and wires the joints and the muzzle flash into
    /// DemoRunner. The runner moves and turns only the root and sets the rotation of the four
    /// joints, so every part has to hang below the root to travel with him.
    /// </summary>
    private static DemoRunner BuildGunman(World world)
    {
        var skin = new Material(new Color(0.96f, 0.78f, 0.62f), "Skin");
        var shirt = new Material(new Color(0.2f, 0.45f, 0.85f), "Shirt");
        var trousers = new Material(new Color(0.18f, 0.2f, 0.28f), "Trousers");
        var gunMat = new Material(new Color(0.15f, 0.15f, 0.17f), "Gun");

        var root = world.CreateObject("Gunman");
        root.Tag = "Player";
        // Only a starting value: on autopilot the first update puts him on the lap at about (0, 0,
        // −4).
        root.Transform.Position = new Vector3(0, 0, 0);
        var hips = Part(world, "Hips", root.Transform, new Vector3(0, 0.95f, 0), PrimitiveType.Cube, new Vector3(0.5f, 0.25f, 0.3f), trousers);
        var torso = Part(world, "Torso", root.Transform, new Vector3(0, 1.4f, 0), PrimitiveType.Cube, new Vector3(0.6f, 0.7f, 0.35f), shirt);
        torso.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        var head = Part(world, "Head", root.Transform, new Vector3(0, 2.0f, 0), PrimitiveType.Sphere, new Vector3(0.45f), skin);
        // A child of the scaled head, so its numbers are in head units: a width of 1.1 comes out
        // as 1.1 × 0.45 ≈ 0.5, and the offset of 0.45 as about 0.2.
        Part(world, "Hat", head.Transform, new Vector3(0, 0.45f, 0), PrimitiveType.Cylinder, new Vector3(1.1f, 0.15f, 1.1f), new Material(new Color(0.9f, 0.2f, 0.25f)));
        _ = hips;

        var runner = root.AddComponent<DemoRunner>();
        runner.LeftLeg = Limb(world, "Leg L", root.Transform, new Vector3(-0.14f, 0.85f, 0), new Vector3(0.22f, 0.42f, 0.22f), trousers);
        runner.RightLeg = Limb(world, "Leg R", root.Transform, new Vector3(0.14f, 0.85f, 0), new Vector3(0.22f, 0.42f, 0.22f), trousers);
        runner.LeftArm = Limb(world, "Arm L", root.Transform, new Vector3(-0.4f, 1.7f, 0), new Vector3(0.17f, 0.35f, 0.17f), skin);
        runner.RightArm = Limb(world, "Arm R", root.Transform, new Vector3(0.4f, 1.7f, 0), new Vector3(0.17f, 0.35f, 0.17f), skin);

        // Hangs from the arm's joint, not from its mesh, so it swings with the arm without being
        // stretched by the mesh's scale.
        var gun = Part(world, "Gun", runner.RightArm, new Vector3(0, -0.65f, 0.2f), PrimitiveType.Cube, new Vector3(0.12f, 0.15f, 0.5f), gunMat);
        var muzzle = world.CreateObject("Muzzle", gun.Transform);
        // The gun's scale applies here too: 0.6 × 0.5 = 0.3 units forward, 0.05 past the front
        // face at 0.25. Changing the gun's length moves the muzzle with it.
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        runner.MuzzleFlash = ParticlePresets.AddTo(muzzle, ParticlePreset.MuzzleFlash);
        var trail = muzzle.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.35f;
        trail.StartWidth = 0.12f;
        trail.StartColor = new Color(1f, 1f, 0.7f, 0.8f);
        trail.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        return runner;
    }

    /// <summary>
    /// Needs the finished runner, because the laser on the tower follows his transform.
    /// </summary>
    private static void BuildEnemies(World world, DemoRunner target)
    {
        var red = new Material(new Color(0.85f, 0.25f, 0.25f), "Enemy");
        for (int i = 0; i < 3; i++)
        {
            var e = world.CreateObject("Enemy");
            e.Tag = "Enemy";
            // Three enemies stand at x −2.5, 0 and 2.5 near the floor's far edge. The Blood effect
            // is placed at the middle one, so moving the row means moving that effect.
            e.Transform.Position = new Vector3(-2.5f + i * 2.5f, 1f, 17f);
            var body = Part(world, "Body", e.Transform, Vector3.Zero, PrimitiveType.Capsule, new Vector3(0.8f, 0.5f, 0.8f), red);
            body.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
            Part(world, "Head", e.Transform, new Vector3(0, 0.85f, 0), PrimitiveType.Sphere, new Vector3(0.5f), red);
            var barObject = world.CreateObject("Health", e.Transform);
            barObject.Transform.LocalPosition = new Vector3(0, 1.55f, 0);
            var bar = barObject.AddComponent<WorldBar>();
            bar.Width = 1.3f;
            bar.Height = 0.2f;
            var dummy = e.AddComponent<DemoTarget>();
            dummy.Bar = bar;
            dummy.Body = body.GetComponent<MeshRenderer>();
            dummy.Phase = i * 1.3f;
        }

        var tower = world.CreateObject("Sniper tower");
        tower.Transform.Position = new Vector3(4.6f, 0, 15.5f);
        // Scaled by 1.5, the two-unit cylinder is 3 high and reaches from the ground to y 3, where
        // the nest's underside begins. The nest ends at 3.4 and the laser starts just above it, at
        // 3.6.
        Part(world, "Leg", tower.Transform, new Vector3(0, 1.5f, 0), PrimitiveType.Cylinder, new Vector3(0.5f, 1.5f, 0.5f), new Material(new Color(0.5f, 0.35f, 0.2f)));
        var nest = Part(world, "Nest", tower.Transform, new Vector3(0, 3.2f, 0), PrimitiveType.Cube, new Vector3(1.4f, 0.4f, 1.4f), new Material(new Color(0.6f, 0.42f, 0.25f)));
        nest.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        var laser = world.CreateObject("Laser", tower.Transform);
        laser.Transform.LocalPosition = new Vector3(0, 3.6f, 0);
        var beam = laser.AddComponent<TrailRenderer>();
        // The beam does not emit by itself, unlike the trail on the gun; DemoLaser sits on the
        // same object and is given the target.
        beam.Emitting = false;
        beam.Lifetime = 0.05f;
        beam.StartWidth = 0.06f;
        beam.EndWidth = 0.06f;
        beam.StartColor = new Color(1f, 0.1f, 0.1f, 0.9f);
        beam.EndColor = new Color(1f, 0.1f, 0.1f, 0.5f);
        laser.AddComponent<DemoLaser>().Target = target.Transform;
    }

    /// <summary>
    /// The places repeat coordinates from the other steps: smoke at the first barrel, the explosion
    /// at the second, sparks on top of the third. Nothing links them, so a barrel that moves leaves
    /// its effect behind.
    /// </summary>
    private static void BuildEffects(World world)
    {
        var smoke = world.CreateObject("Smoke");
        smoke.Transform.Position = new Vector3(4.2f, 1f, -1);
        ParticlePresets.AddTo(smoke, ParticlePreset.Smoke);

        var show = world.CreateObject("Effects");
        var fx = show.AddComponent<DemoEffects>();
        foreach (var (preset, pos) in new[]
                 {
                     (ParticlePreset.Explosion, new Vector3(-4, 0.6f, 9)),
                     (ParticlePreset.Sparks, new Vector3(4.5f, 1.2f, 2)),
                     (ParticlePreset.Confetti, new Vector3(0, 0.5f, 21)),
                     (ParticlePreset.Blood, new Vector3(0, 1.2f, 17)),
                 })
        {
            var go = world.CreateObject(preset.ToString(), show.Transform);
            // Set in world space after parenting, so it holds wherever the parent stands. The −90°
            // pitch below turns the object's forward axis straight up.
            go.Transform.Position = pos;
            go.Transform.EulerAngles = new Vector3(-90, 0, 0);
            var ps = ParticlePresets.AddTo(go, preset);
            // Keeps the effect quiet at load; it is added to the list of DemoEffects instead. The
            // smoke above keeps its preset's setting.
            ps.PlayOnAwake = false;
            fx.Effects.Add(ps);
        }
    }

    /// <summary>
    /// Marks the renderer static after Prop has painted the object, since the renderer has to exist
    /// by then. The object is returned so that callers can tag it.
    /// </summary>
    private static GameObject Static(World world, string name, PrimitiveType mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = Prop(world, name, mesh, position, scale, new Material(color, name));
        go.GetComponent<MeshRenderer>()!.IsStatic = true;
        return go;
    }

    /// <summary>
    /// Places the object in world space with no parent. Callers fetch its MeshRenderer without a
    /// null check, so Shapes.Paint has to leave one on it.
    /// </summary>
    private static GameObject Prop(World world, string name, PrimitiveType mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        Shapes.Paint(go, mesh, material);
        return go;
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a scaled parent also scales the part and
    /// its offset.
    /// </summary>
    private static GameObject Part(World world, string name, Transform parent, Vector3 localPosition, PrimitiveType mesh, Vector3 scale, Material material)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        Shapes.Paint(go, mesh, material);
        return go;
    }

    /// <summary>A joint at <paramref name="pivot"/> with a capsule hanging below it, so turning the joint swings the limb.</summary>
    private static Transform Limb(World world, string name, Transform parent, Vector3 pivot, Vector3 size, Material material)
    {
        var joint = world.CreateObject(name, parent);
        joint.Transform.LocalPosition = pivot;
        // A capsule is two units tall at scale 1, so size.Y is half its length, and lowering it by
        // that much puts its top at the pivot. For a leg, pivot 0.85 and size.Y 0.42 give a centre
        // at 0.43 and a foot at 0.01, just above the floor.
        Part(world, name + " mesh", joint.Transform, new Vector3(0, -size.Y, 0), PrimitiveType.Capsule, size, material);
        return joint.Transform;
    }
}
