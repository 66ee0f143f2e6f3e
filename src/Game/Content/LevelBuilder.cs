/*
 * Builds the scene for one level in a single ordered pass, with Build as the entry point and a
 * LevelBuildContext carrying what has been made from step to step. Box and Copy record each object
 * they make in the context's Placed under its field path, which lets the booster step find its
 * objects again later. Parts come before the enemies and hostages that refer to them by number,
 * and the manager before the screen built around it. The level data must already be checked, since
 * bad references are not reported here but fail as exceptions.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Content;

/// <summary>
/// Turns a checked level file into a scene: geometry, parts with their members wired both ways, the gate,
/// the rescue point, the manager and its screen, then the actor factories (player, camera rig); the
/// navigation mesh is baked by the engine once the scene is awake.
/// </summary>
public sealed class LevelBuilder
{
    public const string RescuePointName = "HELPTRIGGER";

    private readonly GameContent _content;
    private readonly IReadOnlyList<ILevelActorFactory> _actors;

    public LevelBuilder(GameContent content, IReadOnlyList<ILevelActorFactory> actors)
    {
        _content = content;
        _actors = actors;
    }

    /// <summary>Adds the level's manager to its object; tests put a recording kind here.</summary>
    public Func<GameObject, GameManager> AddManager { get; init; } = go => go.AddComponent<GameManager>();

    /// <summary>
    /// Members are not parented to their part: they are created at the root and linked through
    /// fields, so the part's zone scale does not stretch them.
    /// </summary>
    public LevelBuildContext Build(World world, LevelData level)
    {
        var ctx = new LevelBuildContext(world, level, _content);
        // Lays the level's own colours over the shared tuning; the sky, ground, walls and gate
        // below all take their colour from this result.
        var tuning = level.Colors.Over(_content.Tuning);

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = level.Camera.Position;
        cameraObject.Transform.EulerAngles = level.Camera.Rotation;
        ctx.Camera = cameraObject.AddComponent<Camera>();
        ctx.Camera.BackgroundColor = tuning.Sky;
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<Light>();
        sun.AddComponent<VictoryLight>();

        var environment = world.CreateObject("Environment");
        // The index goes into the field path, such as "ground[0]", which becomes both the object's
        // name and its Placed key, and it also picks the shade.
        for (int i = 0; i < level.Ground.Count; i++)
            LevelPhysics.AddWalkableTop(Box(ctx, environment, $"ground[{i}]", level.Ground[i], LevelColors.GroundShade(tuning.Ground, i)));
        for (int i = 0; i < level.Walls.Count; i++)
            LevelPhysics.AddObstacle(Box(ctx, environment, $"walls[{i}]", level.Walls[i], tuning.Wall));
        foreach (var prop in level.Props) Copy(ctx, prop, environment.Transform);

        ctx.Finish = BuildFinish(world, level.Finish, tuning);
        ctx.RescuePoint = world.CreateObject(RescuePointName);
        ctx.RescuePoint.Transform.Position = level.RescuePoint;

        var parts = world.CreateObject("Parts");
        // All parts are made before anything is wired to them, and in level order, so ctx.Parts[i]
        // matches level.Parts[i]. The loops below rely on that order.
        foreach (var data in level.Parts)
        {
            var go = world.CreateObject(data.Type.ToString(), parts.Transform);
            go.Transform.Position = data.Zone.Position;
            go.Transform.LocalScale = data.Zone.Size;
            LevelPhysics.AddBox(go, trigger: true);
            var part = go.AddComponent<PartControl>();
            part.partType = data.Type;
            ctx.Parts.Add(part);
        }
        for (int i = 0; i < level.Parts.Count; i++)
        {
            var data = level.Parts[i];
            var part = ctx.Parts[i];
            // Only bridges named by a part are placed. An id that matches no bridge makes First
            // throw.
            if (data.Bridge is { } bridgeId)
                part.bridge = Copy(ctx, level.Bridges.First(b => b.Id == bridgeId), null).GetComponent<Bridge>()!;
        }
        foreach (var data in level.Enemies)
        {
            var enemy = Member<Enemy>(ctx, data);
            // Part numbers count from 1, so Part 2 is ctx.Parts[1]; a number outside the list
            // throws.
            var part = ctx.Parts[data.Part - 1];
            enemy._part = part;
            // Nothing takes a barrel off its part's list, so a listed one would keep the part from being cleared.
            if (enemy is not Barrel) part.enemies.Add(enemy);
        }
        foreach (var data in level.Hostages)
        {
            var hostage = Member<HostageController>(ctx, data);
            var part = ctx.Parts[data.Part - 1];
            hostage.part = part;
            part._hostages.Add(hostage);
        }
        foreach (var data in level.Boosters) Copy(ctx, data, null);
        // These get a reference to their part but are not added to its lists, so the link runs one
        // way only.
        foreach (var data in level.LegacyEnemies)
        {
            var go = Copy(ctx, data, null);
            var part = ctx.Parts[data.Part - 1];
            if (go.GetComponent<EnemyController>() is { } legacy) legacy.part = part;
            if (go.GetComponent<SniperController>() is { } sniper) sniper.part = part;
        }

        var managerObject = world.CreateObject("GameManager");
        ctx.Manager = AddManager(managerObject);
        ctx.Manager.currentLevelName = level.currentLevelName;
        ctx.Manager.nextLevelName = level.nextLevelName;
        var screen = LevelScreen.Build(world, ctx.Manager);
        // Fortune boosters open the level's wheel.
        var wheel = screen.GetComponentInChildren<FortuneWheel>(includeInactive: true)!.GameObject;
        // Boosters were placed before the screen existed, so the wheel is handed over here,
        // looking each one up by its field path. Those without a Busters component are skipped.
        foreach (var data in level.Boosters)
            if (ctx.Placed[data.Field].GetComponent<Busters>() is { } booster) booster.fortuneUI = wheel;
        if (level.Tutorial is { } tutorial) TutorialBuilder.Build(ctx, tutorial);
        managerObject.AddComponent<PauseKey>().manager = ctx.Manager;

        // Runs last and in list order, so a factory can use the manager, finish, parts and camera
        // from the context, as well as what earlier factories added.
        foreach (var actor in _actors) actor.Build(ctx);
        return ctx;
    }

    /// <summary>
    /// Makes only the visible, static block; the caller adds the collision, which is what sets
    /// walkable ground apart from a wall.
    /// </summary>
    private static GameObject Box(LevelBuildContext ctx, GameObject parent, string field, BoxData box, Color color)
    {
        var go = ctx.World.CreateObject(field, parent.Transform);
        go.Tag = box.Tag;
        go.Transform.Position = box.Position;
        go.Transform.Rotation = Mathx.Euler(0f, box.RotationY, 0f);
        LevelObjectTemplates.Solid(go, PrimitiveType.Cube, box.Size, color).IsStatic = true;
        ctx.Placed[field] = go;
        return go;
    }

    private GameObject Copy(LevelBuildContext ctx, PlacedObject data, Transform? parent)
    {
        // The lookup's result is not tested, so the template name must be known to exist before
        // the build starts.
        _content.Templates.TryGet(data.Template, out _, out var template);
        var go = ctx.World.Instantiate(template, data.Position, Mathx.Euler(0f, data.RotationY, 0f), parent);
        // The level's id wins as the object's name; with an empty id the template's name is used.
        go.Name = data.Id.Length > 0 ? data.Id : data.Template;
        ctx.Placed[data.Field] = go;
        return go;
    }

    /// <summary>
    /// Returns the component, which may sit on a child or an inactive object of the copy, while
    /// Placed holds the copy's root. A template without the component stops the build with an error
    /// naming both.
    /// </summary>
    private T Member<T>(LevelBuildContext ctx, PlacedObject data) where T : Component
    {
        var go = Copy(ctx, data, null);
        return go.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"template '{data.Template}' has no {typeof(T).Name}");
    }

    private static Finish BuildFinish(World world, BoxData box, LevelTuning tuning)
    {
        var go = world.CreateObject("Finish");
        go.Transform.Position = box.Position;
        go.Transform.Rotation = Mathx.Euler(0f, box.RotationY, 0f);

        var zone = world.CreateObject("zone", go.Transform);
        // Lifts the zone by half its height so that it stands on the finish position: a height of
        // 4 puts its centre 2 up. Posts, bar and effects hang from the unscaled parent, so the
        // zone's scale does not distort them.
        zone.Transform.LocalPosition = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        zone.Transform.LocalScale = box.Size;
        LevelPhysics.AddBox(zone, trigger: true);

        // The gate stands at the zone's near face, so a deep zone reaching on behind it ends the level as the
        // gunman steps through, close to where the camera stops following (10 short of the zone's middle).
        const float post = 0.5f;
        // With a depth of 10 this gives -5 + 0.25 = -4.75, so the front of the 0.5 thick posts is
        // flush with the zone's near face at -5.
        float face = -box.Size.Z * 0.5f + post * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            var p = world.CreateObject("post", go.Transform);
            // For a width of 6 the posts are centred at 3.25 to either side, leaving the full 6
            // open between them; the bar below is 7 wide and reaches their outer edges.
            p.Transform.LocalPosition = new Vector3(side * (box.Size.X + post) * 0.5f, box.Size.Y * 0.5f, face);
            LevelObjectTemplates.Solid(p, PrimitiveType.Cube, new Vector3(post, box.Size.Y, post), tuning.Gate);
        }
        var bar = world.CreateObject("bar", go.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, box.Size.Y + post * 0.5f, face);
        LevelObjectTemplates.Solid(bar, PrimitiveType.Cube, new Vector3(box.Size.X + 2 * post, post, post), tuning.Gate);

        var effects = world.CreateObject("effects", go.Transform);
        effects.Transform.LocalPosition = new Vector3(0f, box.Size.Y, face);
        // Big enough to read from the camera's height, the confetti and a glowing curtain say the gate is open.
        var confetti = ParticlePresets.AddTo(effects, ParticlePreset.Confetti);
        confetti.StartSize = new FloatRange(0.18f, 0.3f);
        var curtain = world.CreateObject("curtain", effects.Transform);
        // The effects object sits at the top of the opening, so half the height down centres the
        // curtain in it. Being its child, the curtain is shown or hidden together with the
        // confetti.
        curtain.Transform.LocalPosition = new Vector3(0f, -box.Size.Y * 0.5f, 0f);
        curtain.Transform.LocalScale = new Vector3(box.Size.X, box.Size.Y, 0.08f);
        Shapes.Paint(curtain, PrimitiveType.Cube, new Material(tuning.Gate.WithAlpha(0.35f), "gateGlow") { Unlit = true });

        // The component goes on the zone, the object with the trigger box, so ctx.Finish has the
        // transform of the raised, scaled zone and not of the gate's root.
        var finish = zone.AddComponent<Finish>();
        finish.effects = effects;
        return finish;
    }
}
