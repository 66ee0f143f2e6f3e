/*
 * Assembles the player's object tree in one pass and returns its PlayerController, linked to the
 * parts it drives. Physics, health bar and states hang from the outer object, while model, weapons
 * and hand grips hang from the inner Root, which the run and shoot states receive. Order matters
 * throughout: the controller comes before the gun, the gun before its weapons, and all three
 * states before the transitions that point at them. Arm completes one weapon per catalogue record,
 * and State and Transition add disabled components that share a single Inputing.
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
/// Puts the gunman into a level: body and collider named "Player" with the tag "Player", the rigged model
/// under the turning root, every weapon in his hands (only the selected one shown), the idle, run and shoot
/// states with their transitions, the health bar, and the "TriggForSniper" target. States and transitions
/// start disabled: only the state machine switches them on.
/// </summary>
public static class GunmanBuilder
{
    public const string ObjectName = "Player";
    public const string SniperTargetName = "TriggForSniper";
    public const float Radius = 0.35f;

    /// <summary>Where the weapons are held in the root's space: right hand at chest height, pointing forward.</summary>
    private static readonly Vector3 HoldPoint = new(0.16f, 1.18f, 0.42f);

    public static PlayerController Build(World world, Vector3 position, ItemCatalog items, GunmanTuning tuning)
    {
        var go = world.CreateObject(ObjectName);
        go.Tag = "Player";
        go.Transform.Position = position;

        var body = go.AddComponent<Rigidbody>();
        // Contacts cannot tip or spin the body. Turning happens on the Root child instead, which
        // leaves the capsule and health bar unrotated.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = tuning.Height;
        capsule.Radius = Radius;
        // The run state sets the velocity every step; ground friction would only shave it.
        capsule.Friction = 0f;
        // Raising the centre by half the height puts the object's origin at the feet: a height of
        // 1.8 gives a centre at 0.9.
        capsule.Center = new Vector3(0f, tuning.Height * 0.5f, 0f);
        go.AddComponent<Player>();

        var sniperTarget = Child(go.Transform, SniperTargetName, new Vector3(0f, tuning.Height * 0.5f, 0f));
        // The target has its own object because a layer applies to a whole object; this way it can
        // differ from the player's. As a trigger it blocks nothing.
        sniperTarget.Layer = tuning.SniperTargetLayer;
        var box = sniperTarget.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, tuning.Height * 0.9f, 0.6f);

        var root = Child(go.Transform, "Root", Vector3.Zero).Transform;
        var model = Child(root, "Model", Vector3.Zero);
        HumanoidRigBuilder.Build(model.Transform, new HumanoidLook(tuning.Skin, tuning.Shirt, tuning.Trousers, tuning.Height));
        var animator = model.AddComponent<Animator>();
        animator.Controller = GunmanAnimations.Create();
        var footsteps = model.AddComponent<AudioSource>();
        footsteps.Clip = SoundBank.Of(world).Get(tuning.FootstepSound);
        footsteps.Volume = 0.5f;
        // The run clip's events name HandIK.Step, so this component belongs on the object that has
        // the Animator.
        var handIK = model.AddComponent<HandIK>();
        var dance = go.AddComponent<VictoryDance>();
        dance._anim = animator;
        dance._handIK = handIK;

        var player = go.AddComponent<PlayerController>();
        player.hats = HatWardrobe.Dress(go, model.Transform, tuning.Height, items.Hats);
        player.health = tuning.Health;
        player.bloomColor = tuning.BloomColor;
        player.bloom = SplatTemplate();
        player.explosionEffects = ProjectileTemplates.Effect("ReviveBlast", ParticlePreset.Explosion);
        // Slightly above the feet, so that a flat splat does not share a plane with the ground.
        player._bloomSpawnPosition = Child(go.Transform, "BloomHeight", new Vector3(0f, 0.02f, 0f)).Transform;
        player.handIK = handIK;
        var coin = go.AddComponent<AudioSource>();
        coin.Clip = SoundBank.Of(world).Get(tuning.CoinSound);

        var bar = Child(go.Transform, "HealthBar", new Vector3(0f, tuning.HealthBarHeight, 0f)).AddComponent<WorldBar>();
        bar.Width = 1.3f;
        bar.Height = 0.16f;
        // All three fields refer to one WorldBar, so hiding or changing it through any of them
        // affects the others.
        player.healthBar_green = player.healthBar_red = player.border = bar;

        var gun = go.AddComponent<GunControl>();
        // Gun and player hold references to each other, so both components must exist before
        // either link is made.
        gun.player = player;
        player.Gun = gun;
        var hold = Child(root, "Weapons", HoldPoint).Transform;
        // ToArray makes Arm run here, once per record and in catalogue order, so an index into
        // _weapons matches the same index in items.Weapons.
        gun._weapons = items.Weapons.Select(w => Arm(world, hold, w)).ToArray();

        handIK.player = player;
        handIK.ikActive = true;
        // The grips are children of the weapon holder, so they turn with Root, and they are the
        // same two points whichever weapon is selected.
        handIK.rightHandObj = Child(hold, "GripRight", new Vector3(0f, -0.02f, -0.02f)).Transform;
        handIK.leftHandObj = Child(hold, "GripLeft", new Vector3(-0.04f, -0.02f, 0.2f)).Transform;
        handIK.ropePoint = Child(root, "RopePoint", new Vector3(-0.2f, tuning.Height + 0.3f, 0f)).Transform;

        var input = go.AddComponent<Inputing>();
        var machine = go.AddComponent<PlayerStateMachine>();
        // Build leaves the machine off and never starts it; whoever receives the player has to
        // enable it.
        machine.Enabled = false;
        machine._animator = animator;
        machine._rigidbody = body;
        machine._gun = gun;
        player._stateMachine = machine;

        // States and transitions all live on this one object, so they are switched singly through
        // Enabled. Deactivating the object would stop them all.
        var states = Child(go.Transform, "States", Vector3.Zero);
        var idle = State<IdleState>(states, GunmanAnimations.Idle, input);
        var run = State<RunState>(states, GunmanAnimations.Run, input);
        var shoot = State<ShootState>(states, GunmanAnimations.Shoot, input);
        run._root = root;
        run._speed = tuning.RunSpeed;
        run._player = player;
        shoot._root = root;
        shoot._gun = gun;
        // Idle is the hub: run and shoot each lead only back to idle, so getting from running to
        // shooting passes through it. Each transition stores its target, which is why the three
        // states are created first.
        idle._transitions.Add(Transition<RunTransition>(states, run, input));
        idle._transitions.Add(Transition<ShootTransition>(states, shoot, input));
        run._transitions.Add(Transition<IdleFromRunTrans>(states, idle, input));
        shoot._transitions.Add(Transition<IdleFromShotTrans>(states, idle, input));
        machine._firstState = idle;
        machine._states = new State[] { idle, run, shoot };
        return player;
    }

    /// <summary>
    /// Builds a weapon under the holder: component, hidden model, muzzle with flash, sound and
    /// projectile template. Each record gets its own set, so changing one weapon's flash or bullet
    /// leaves the rest alone.
    /// </summary>
    private static Weapon Arm(World world, Transform hold, WeaponData record)
    {
        var go = Child(hold, record.Kind, Vector3.Zero);
        var weapon = AddWeapon(go, record.Kind);
        weapon._weaponData = record;
        var model = Child(go.Transform, "Model", Vector3.Zero);
        // BuildModel also returns how far forward the muzzle lies, which becomes the Z of the
        // shoot point, so shots and flash start at the end of that particular model.
        float muzzle = WeaponLooks.BuildModel(record.Kind, model.Transform);
        // Only the model is hidden. The object with the weapon component, audio and muzzle stays
        // active.
        model.SetActive(false);
        weapon._weaponObj = model;
        weapon._shootPoint = Child(go.Transform, "Muzzle", new Vector3(0f, 0.06f, muzzle)).Transform;
        weapon._muzzleFlash = ParticlePresets.AddTo(Child(weapon._shootPoint, "Flash", Vector3.Zero), ParticlePreset.MuzzleFlash);
        // Added light vanishes on the pale ground seen from the camera's height; a larger blended flash shows.
        weapon._muzzleFlash.Additive = false;
        weapon._muzzleFlash.StartSize = new FloatRange(0.3f, 0.55f);
        weapon._audio = go.AddComponent<AudioSource>();
        weapon._sound = SoundBank.Of(world).Get(record.Sound);
        weapon._bullet = ProjectileTemplates.Create(record,
            ProjectileTemplates.Effect("Spark", ParticlePreset.Sparks),
            ProjectileTemplates.Effect("PlayerHit", ParticlePreset.Blood),
            ProjectileTemplates.Effect("Explosion", ParticlePreset.Explosion, startInactive: true));
        if (weapon is Shootgun shotgun)
        {
            var p = weapon._shootPoint.LocalPosition;
            // All three shoot points share one position and differ only in yaw. A Spread of 10
            // gives directions of -10, 0 and 10 degrees, a fan 20 degrees wide.
            shotgun._secondShootPoint = Child(go.Transform, "Muzzle2", p).Transform;
            shotgun._secondShootPoint.LocalRotation = Mathx.Euler(0f, -record.Spread, 0f);
            shotgun._thirdShootPoint = Child(go.Transform, "Muzzle3", p).Transform;
            shotgun._thirdShootPoint.LocalRotation = Mathx.Euler(0f, record.Spread, 0f);
        }
        return weapon;
    }

    /// <summary>
    /// Maps a catalogue kind to its component by exact, case-sensitive name. An unlisted kind
    /// throws and so ends Build; a new weapon needs a line here.
    /// </summary>
    private static Weapon AddWeapon(GameObject go, string kind) => kind switch
    {
        "Arbalet" => go.AddComponent<Arbalet>(),
        "Automat" => go.AddComponent<Automat>(),
        "FingerPistol" => go.AddComponent<FingerPistol>(),
        "GrenadeGun" => go.AddComponent<GrenadeGun>(),
        "MachineGun" => go.AddComponent<MachineGun>(),
        "PaintPistol" => go.AddComponent<PaintPistol>(),
        "PingPistol" => go.AddComponent<PingPistol>(),
        "Shoker" => go.AddComponent<Shoker>(),
        "Shootgun" => go.AddComponent<Shootgun>(),
        "SniperGun" => go.AddComponent<SniperGun>(),
        "Suriken" => go.AddComponent<Suriken>(),
        "Vantuz" => go.AddComponent<Vantuz>(),
        _ => throw new ArgumentException($"no weapon component for kind '{kind}'", nameof(kind)),
    };

    /// <summary>
    /// The name passed as animBool must be a parameter of the gunman's controller, so callers use
    /// the GunmanAnimations constants. State-specific fields such as _root are filled in by Build
    /// afterwards, while the component is still disabled.
    /// </summary>
    private static T State<T>(GameObject on, string animBool, Inputing input) where T : State, new()
    {
        var state = on.AddComponent<T>();
        state._animBoolParam = animBool;
        state._inputSystem = input;
        state.Enabled = false;
        return state;
    }

    /// <summary>
    /// Only creates the transition. The caller must add the result to the _transitions list of the
    /// state it leaves, since nothing here records the source.
    /// </summary>
    private static Transition Transition<T>(GameObject on, State target, Inputing input) where T : Transition, new()
    {
        var t = on.AddComponent<T>();
        t._targetState = target;
        t._inputSystem = input;
        t.Enabled = false;
        return t;
    }

    /// <summary>A flat blood splat lying on the ground, in one of a few blob shapes.</summary>
    private static Bloom SplatTemplate()
    {
        var go = new GameObject("Bloom");
        var sprite = Child(go.Transform, "Sprite", Vector3.Zero);
        // A pitch of 90 degrees lays the sprite flat. It is applied to the child, so the splat's
        // root keeps its own rotation free.
        sprite.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        sprite.Transform.LocalScale = new Vector3(0.8f);
        var bloom = go.AddComponent<Bloom>();
        bloom.sprite = sprite.AddComponent<SpriteRenderer>();
        // The renderer gets no sprite here; Bloom holds the candidate shapes along with the
        // renderer that shows them.
        bloom.blooms = new[]
        {
            Sprite.SoftBlob(64, Color.White, 0.6f, "splat1"),
            Sprite.SoftBlob(64, Color.White, 0.85f, "splat2"),
            Sprite.SoftBlob(48, Color.White, 0.3f, "splat3"),
        };
        return bloom;
    }
}
