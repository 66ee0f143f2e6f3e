/*
 * Assembles the visuals of weapons and projectiles from primitives, with one switch case per kind
 * in each of the two public methods. Both add their pieces under the given transform by way of
 * Shapes.Part, and BuildProjectile gives some kinds a Trail as well. Nothing is cleared first, so
 * a second call on the same transform would stack a second model onto it. The pieces have no
 * colliders; a projectile's hit radius is set in ProjectileTemplates. The kind strings must match
 * ItemCatalog.WeaponKinds.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// What each weapon kind looks like in the gunman's hands and what its projectile looks like in flight.
/// Models point along +Z with the grip at the origin; the returned value is the muzzle's distance ahead.
/// </summary>
public static class WeaponLooks
{
    /// <summary>
    /// Changing Steel, Dark or Wood recolours parts of several kinds, while Skin is used by the
    /// finger pistol alone.
    /// </summary>
    private static readonly Color Steel = new(0.25f, 0.27f, 0.3f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Wood = new(0.55f, 0.33f, 0.16f);
    private static readonly Color Skin = new(0.96f, 0.76f, 0.6f);

    /// <summary>
    /// The returned distance is a constant written in each case, not measured from the parts, so a
    /// longer barrel needs a new return value too.
    /// </summary>
    public static float BuildModel(string kind, Transform at)
    {
        var P = PrimitiveType.Cube;
        switch (kind)
        {
            case "FingerPistol":
                Part(at, "Fist", P, new(0f, 0f, 0.02f), new(0.12f, 0.13f, 0.14f), Skin);
                // A 90 degree turn about X lays the part's local Y axis along Z, so the Y scale
                // becomes its extent ahead. The barrels below work the same way.
                Part(at, "Finger", PrimitiveType.Capsule, new(0f, 0.04f, 0.16f), new(0.04f, 0.08f, 0.04f), Skin, new(90f, 0f, 0f));
                Part(at, "Thumb", PrimitiveType.Capsule, new(0f, 0.1f, 0.03f), new(0.04f, 0.05f, 0.04f), Skin);
                // The finger's centre at 0.16 plus its Y scale of 0.08 gives 0.24, so the muzzle
                // lies 0.02 beyond that.
                return 0.26f;
            case "PingPistol":
                Part(at, "Body", P, new(0f, 0.05f, 0.1f), new(0.1f, 0.12f, 0.3f), new Color(0.95f, 0.55f, 0.1f));
                // The grips of PaintPistol and GrenadeGun lean by the same 15 degrees.
                Part(at, "Grip", P, new(0f, -0.06f, 0f), new(0.08f, 0.16f, 0.08f), Dark, new(-15f, 0f, 0f));
                // The one-argument vector sets all three axes, which keeps the sphere round.
                Part(at, "Ball", PrimitiveType.Sphere, new(0f, 0.14f, 0.08f), new(0.1f), Color.White);
                return 0.28f;
            case "Vantuz":
                // Body, stick and cup share the height 0.04 and follow one another along Z at
                // 0.12, 0.36 and 0.5, so they must be moved together.
                Part(at, "Body", PrimitiveType.Cylinder, new(0f, 0.04f, 0.12f), new(0.1f, 0.15f, 0.1f), new Color(0.85f, 0.1f, 0.1f), new(90f, 0f, 0f));
                Part(at, "Stick", PrimitiveType.Cylinder, new(0f, 0.04f, 0.36f), new(0.03f, 0.1f, 0.03f), Wood, new(90f, 0f, 0f));
                Part(at, "Cup", PrimitiveType.Cone, new(0f, 0.04f, 0.5f), new(0.14f, 0.06f, 0.14f), Dark, new(-90f, 0f, 0f));
                return 0.55f;
            case "PaintPistol":
                Part(at, "Body", P, new(0f, 0.05f, 0.12f), new(0.1f, 0.12f, 0.32f), new Color(0.2f, 0.75f, 0.95f));
                Part(at, "Tank", PrimitiveType.Sphere, new(0f, 0.16f, 0.06f), new(0.14f), new Color(0.95f, 0.2f, 0.7f));
                Part(at, "Grip", P, new(0f, -0.06f, 0f), new(0.08f, 0.16f, 0.08f), Dark, new(-15f, 0f, 0f));
                return 0.3f;
            case "Suriken":
                // Two equal flat bars at 45 and -45 degrees about Y cross at right angles and make
                // a four-pointed star.
                Part(at, "StarA", P, new(0f, 0.02f, 0.1f), new(0.26f, 0.02f, 0.06f), new Color(0.75f, 0.78f, 0.82f), new(0f, 45f, 0f));
                Part(at, "StarB", P, new(0f, 0.02f, 0.1f), new(0.26f, 0.02f, 0.06f), new Color(0.75f, 0.78f, 0.82f), new(0f, -45f, 0f));
                Part(at, "Hub", PrimitiveType.Cylinder, new(0f, 0.02f, 0.1f), new(0.07f, 0.015f, 0.07f), Dark);
                return 0.2f;
            case "Shoker":
                Part(at, "Body", P, new(0f, 0.05f, 0.1f), new(0.12f, 0.14f, 0.26f), new Color(0.95f, 0.85f, 0.1f));
                // Slightly larger than the body in X and Z, 0.125 against 0.12 and 0.27 against
                // 0.26, so that the stripe's faces do not coincide with the body's and flicker.
                Part(at, "Stripe", P, new(0f, 0.05f, 0.1f), new(0.125f, 0.04f, 0.27f), Dark);
                // The prongs mirror each other at x -0.03 and 0.03. Their centre at 0.26 plus half
                // the Z scale of 0.08 gives the returned 0.3.
                Part(at, "ProngL", P, new(-0.03f, 0.07f, 0.26f), new(0.015f, 0.015f, 0.08f), new Color(0.4f, 0.9f, 1f));
                Part(at, "ProngR", P, new(0.03f, 0.07f, 0.26f), new(0.015f, 0.015f, 0.08f), new Color(0.4f, 0.9f, 1f));
                return 0.3f;
            case "Automat":
                Part(at, "Body", P, new(0f, 0.05f, 0.15f), new(0.09f, 0.13f, 0.5f), Dark);
                // Centre 0.5 plus Y scale 0.12 is the 0.62 returned below.
                Part(at, "Barrel", PrimitiveType.Cylinder, new(0f, 0.08f, 0.5f), new(0.035f, 0.12f, 0.035f), Steel, new(90f, 0f, 0f));
                Part(at, "Magazine", P, new(0f, -0.1f, 0.2f), new(0.06f, 0.2f, 0.08f), Steel, new(15f, 0f, 0f));
                // A negative Z puts the stock behind the grip.
                Part(at, "Stock", P, new(0f, 0f, -0.18f), new(0.07f, 0.12f, 0.2f), Wood);
                return 0.62f;
            case "Shootgun":
                // The barrels differ only in the sign of x. Centre 0.35 plus Y scale 0.25 gives
                // the returned 0.6.
                Part(at, "BarrelL", PrimitiveType.Cylinder, new(-0.03f, 0.08f, 0.35f), new(0.05f, 0.25f, 0.05f), Steel, new(90f, 0f, 0f));
                Part(at, "BarrelR", PrimitiveType.Cylinder, new(0.03f, 0.08f, 0.35f), new(0.05f, 0.25f, 0.05f), Steel, new(90f, 0f, 0f));
                Part(at, "Stock", P, new(0f, 0.03f, -0.05f), new(0.1f, 0.12f, 0.35f), Wood);
                return 0.6f;
            case "Arbalet":
                Part(at, "Stock", P, new(0f, 0.04f, 0.15f), new(0.07f, 0.08f, 0.5f), Wood);
                // Turned about Z instead of X, so its Y scale runs from side to side across the
                // stock.
                Part(at, "Bow", PrimitiveType.Cylinder, new(0f, 0.07f, 0.36f), new(0.03f, 0.3f, 0.03f), Dark, new(0f, 0f, 90f));
                // A cube stretched along X needs no turn to run parallel to the bow.
                Part(at, "String", P, new(0f, 0.07f, 0.26f), new(0.56f, 0.01f, 0.01f), Color.White);
                Part(at, "Bolt", PrimitiveType.Cylinder, new(0f, 0.1f, 0.3f), new(0.02f, 0.2f, 0.02f), new Color(0.9f, 0.9f, 0.5f), new(90f, 0f, 0f));
                return 0.45f;
            case "MachineGun":
                Part(at, "Body", P, new(0f, 0.05f, 0.15f), new(0.16f, 0.18f, 0.5f), new Color(0.3f, 0.35f, 0.25f));
                // Centre 0.62 plus Y scale 0.22 gives 0.84, just short of the returned 0.85.
                Part(at, "Barrel", PrimitiveType.Cylinder, new(0f, 0.08f, 0.62f), new(0.07f, 0.22f, 0.07f), Dark, new(90f, 0f, 0f));
                // The turn about Z sets the drum's axis crosswise, like a wheel under the body.
                Part(at, "Drum", PrimitiveType.Cylinder, new(0f, -0.1f, 0.18f), new(0.2f, 0.05f, 0.2f), Steel, new(0f, 0f, 90f));
                Part(at, "Handle", P, new(0f, 0.18f, 0.2f), new(0.04f, 0.08f, 0.16f), Dark);
                return 0.85f;
            case "GrenadeGun":
                Part(at, "Tube", PrimitiveType.Cylinder, new(0f, 0.08f, 0.25f), new(0.16f, 0.25f, 0.16f), new Color(0.3f, 0.45f, 0.2f), new(90f, 0f, 0f));
                // Sits at 0.5, where the tube's centre and Y scale of 0.25 each add up, and is
                // wider than the tube, 0.19 against 0.16, so it shows as a collar.
                Part(at, "Rim", PrimitiveType.Cylinder, new(0f, 0.08f, 0.5f), new(0.19f, 0.03f, 0.19f), Dark, new(90f, 0f, 0f));
                Part(at, "Grip", P, new(0f, -0.06f, 0.05f), new(0.07f, 0.16f, 0.08f), Dark, new(-15f, 0f, 0f));
                return 0.55f;
            case "SniperGun":
                Part(at, "Body", P, new(0f, 0.04f, 0.15f), new(0.08f, 0.1f, 0.55f), new Color(0.2f, 0.22f, 0.18f));
                // Centre 0.72 plus Y scale 0.32 gives 1.04, and the muzzle is put at 1.05.
                Part(at, "Barrel", PrimitiveType.Cylinder, new(0f, 0.06f, 0.72f), new(0.03f, 0.32f, 0.03f), Dark, new(90f, 0f, 0f));
                Part(at, "Scope", PrimitiveType.Cylinder, new(0f, 0.15f, 0.2f), new(0.06f, 0.14f, 0.06f), Dark, new(90f, 0f, 0f));
                // Placed at the scope's front end, 0.2 plus 0.14, and a little narrower, so the
                // scope's edge frames it.
                Part(at, "Lens", PrimitiveType.Cylinder, new(0f, 0.15f, 0.34f), new(0.05f, 0.005f, 0.05f), new Color(0.3f, 0.6f, 1f), new(90f, 0f, 0f));
                return 1.05f;
            default:
                // Thrown before any part is added, so the transform is left as it was.
                throw new ArgumentException($"no model for weapon kind '{kind}'", nameof(kind));
        }
    }

    /// <summary>The look of a projectile in flight, pointing along +Z, with an optional trail.</summary>
    public static void BuildProjectile(string kind, Transform at)
    {
        // Parts become children of the transform, while a trail is a component on its own object.
        switch (kind)
        {
            case "FingerPistol":
                Part(at, "Bullet", PrimitiveType.Sphere, Vector3.Zero, new(0.16f), new Color(1f, 0.85f, 0.2f));
                Trail(at, new Color(1f, 0.9f, 0.4f), 0.08f);
                break;
            case "PingPistol":
                Part(at, "Ball", PrimitiveType.Sphere, Vector3.Zero, new(0.24f), Color.White);
                break;
            case "Vantuz":
                Part(at, "Dart", PrimitiveType.Cylinder, new(0f, 0f, -0.15f), new(0.05f, 0.18f, 0.05f), Wood, new(90f, 0f, 0f));
                // The turn is opposite in sign to that of the arrow's tip, so the cone faces the
                // other way round.
                Part(at, "Cup", PrimitiveType.Cone, new(0f, 0f, 0.05f), new(0.2f, 0.08f, 0.2f), new Color(0.85f, 0.1f, 0.1f), new(-90f, 0f, 0f));
                break;
            case "PaintPistol":
                // The scale is largest along Z, which draws the blob out in the direction of
                // flight.
                Part(at, "Blob", PrimitiveType.Sphere, Vector3.Zero, new(0.26f, 0.22f, 0.32f), new Color(0.95f, 0.2f, 0.7f));
                Trail(at, new Color(0.95f, 0.3f, 0.8f), 0.18f);
                break;
            case "Suriken":
                // The same crossed bars as the held star, scaled up from 0.26 to 0.34.
                Part(at, "StarA", PrimitiveType.Cube, Vector3.Zero, new(0.34f, 0.03f, 0.08f), new Color(0.8f, 0.82f, 0.86f), new(0f, 45f, 0f));
                Part(at, "StarB", PrimitiveType.Cube, Vector3.Zero, new(0.34f, 0.03f, 0.08f), new Color(0.8f, 0.82f, 0.86f), new(0f, -45f, 0f));
                break;
            case "Shoker":
                var spark = Part(at, "Spark", PrimitiveType.Sphere, Vector3.Zero, new(0.18f), new Color(0.5f, 0.95f, 1f));
                // Part makes a new material on each call, so this setting affects the spark alone.
                spark.SharedMaterial.Unlit = true;
                Trail(at, new Color(0.4f, 0.9f, 1f), 0.1f);
                break;
            // Both kinds share one look, so an edit here changes the two of them.
            case "Automat":
            case "MachineGun":
                Part(at, "Bullet", PrimitiveType.Capsule, Vector3.Zero, new(0.07f, 0.14f, 0.07f), new Color(1f, 0.7f, 0.2f), new(90f, 0f, 0f));
                Trail(at, new Color(1f, 0.6f, 0.2f), 0.06f);
                break;
            case "Shootgun":
                // Shootgun spawns the same template from all three points, so its pellets look
                // alike.
                Part(at, "Pellet", PrimitiveType.Sphere, Vector3.Zero, new(0.13f), Dark);
                Trail(at, new Color(0.9f, 0.9f, 0.8f), 0.05f);
                break;
            case "Arbalet":
                // With centre -0.1 and Y scale 0.35 the shaft spans -0.45 to 0.25; the tip at 0.3
                // and the fletching at -0.42 are placed to meet its ends.
                Part(at, "Shaft", PrimitiveType.Cylinder, new(0f, 0f, -0.1f), new(0.03f, 0.35f, 0.03f), Wood, new(90f, 0f, 0f));
                Part(at, "Tip", PrimitiveType.Cone, new(0f, 0f, 0.3f), new(0.07f, 0.08f, 0.07f), Steel, new(90f, 0f, 0f));
                Part(at, "Fletch", PrimitiveType.Cube, new(0f, 0f, -0.42f), new(0.14f, 0.01f, 0.1f), new Color(0.9f, 0.2f, 0.2f));
                break;
            case "GrenadeGun":
                Part(at, "Grenade", PrimitiveType.Sphere, Vector3.Zero, new(0.3f, 0.3f, 0.36f), new Color(0.3f, 0.45f, 0.2f));
                // At 0.31 the band is just wider than the grenade's 0.3, so it stays visible
                // around it, and the turn makes it circle the line of flight.
                Part(at, "Band", PrimitiveType.Cylinder, Vector3.Zero, new(0.31f, 0.02f, 0.31f), new Color(0.9f, 0.8f, 0.2f), new(90f, 0f, 0f));
                break;
            case "SniperGun":
                // The Y scale of 0.3, laid along Z, against 0.05 across makes a thin streak.
                var tracer = Part(at, "Tracer", PrimitiveType.Capsule, Vector3.Zero, new(0.05f, 0.3f, 0.05f), Color.White, new(90f, 0f, 0f));
                tracer.SharedMaterial.Unlit = true;
                Trail(at, new Color(0.9f, 0.95f, 1f), 0.05f);
                break;
            default:
                throw new ArgumentException($"no projectile look for weapon kind '{kind}'", nameof(kind));
        }
    }

    /// <summary>
    /// The tail's length follows from speed and lifetime: at 20 units a second, 0.12 seconds leave
    /// about 2.4 units.
    /// </summary>
    private static void Trail(Transform at, Color color, float width)
    {
        var trail = at.GameObject.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.12f;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        // Keeping the colour and dropping only alpha lets the tail fade out without a shift in
        // hue.
        trail.EndColor = color.WithAlpha(0f);
    }
}
