/*
 * Assembles a hat by name from coloured primitives under a transform the caller supplies.
 * BuildModel picks one switch case per look, and each case calls Part with a name, a primitive, an
 * offset, a scale, a colour and sometimes a tilt. No state is kept between calls; sizing and
 * hiding the result is the caller's work, as in HatWardrobe, which scales the rack holding its
 * models.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// What each hat looks like: built from primitives around a head of the gunman's size, the rim at the origin,
/// the front towards +Z. The same model sits on the gunman and, scaled up, on its showcase pedestal.
/// </summary>
public static class HatLooks
{
    /// <summary>
    /// Each name here has a case in BuildModel and an icon in HatIcons; a new look needs both,
    /// since either one throws for a name it does not know.
    /// </summary>
    public static readonly string[] Looks = { "Cap", "Beanie", "Party", "Chef", "Cowboy", "TopHat", "Pirate", "Viking", "Santa", "Crown" };

    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// Nothing under the transform is cleared first, so a second call on it would add a second set
    /// of parts. The match is case-sensitive, and an unknown look throws before any part is added.
    /// </summary>
    public static void BuildModel(string look, Transform at)
    {
        var S = PrimitiveType.Sphere;
        var C = PrimitiveType.Cylinder;
        switch (look)
        {
            case "Cap":
                var red = new Color(0.9f, 0.15f, 0.15f);
                Part(at, "Crown", S, new(0f, 0.02f, 0f), new(0.27f, 0.2f, 0.27f), red);
                Part(at, "Brim", PrimitiveType.Cube, new(0f, 0.0f, 0.15f), new(0.2f, 0.02f, 0.14f), new Color(0.2f, 0.25f, 0.7f));
                Part(at, "Button", S, new(0f, 0.115f, 0f), new(0.035f), White);
                break;
            case "Beanie":
                var knit = new Color(0.2f, 0.7f, 0.35f);
                Part(at, "Knit", S, new(0f, 0.03f, 0f), new(0.27f, 0.25f, 0.27f), knit);
                Part(at, "Cuff", C, new(0f, 0.0f, 0f), new(0.28f, 0.03f, 0.28f), new Color(0.95f, 0.85f, 0.2f));
                Part(at, "Pompom", S, new(0f, 0.17f, 0f), new(0.09f), White);
                break;
            case "Party":
                // The centre height 0.17 is half the 0.34 scale, which stands a one-unit cone on
                // the rim; change the two together, and the tassel at 0.35 near the tip with them.
                Part(at, "Cone", PrimitiveType.Cone, new(0f, 0.17f, 0f), new(0.22f, 0.34f, 0.22f), new Color(0.85f, 0.25f, 0.85f));
                Part(at, "Band", C, new(0f, 0.06f, 0f), new(0.185f, 0.015f, 0.185f), Gold);
                Part(at, "Tassel", S, new(0f, 0.35f, 0f), new(0.07f), new Color(0.3f, 0.9f, 0.95f));
                break;
            case "Chef":
                Part(at, "Band", C, new(0f, 0.05f, 0f), new(0.25f, 0.06f, 0.25f), White);
                Part(at, "Puff", S, new(0f, 0.2f, 0f), new(0.34f, 0.24f, 0.34f), White);
                Part(at, "PuffTop", S, new(0f, 0.27f, 0f), new(0.22f, 0.14f, 0.22f), new Color(0.92f, 0.92f, 0.9f));
                break;
            case "Cowboy":
                var leather = new Color(0.55f, 0.33f, 0.15f);
                Part(at, "Brim", C, new(0f, 0.0f, 0f), new(0.5f, 0.012f, 0.42f), leather);
                Part(at, "Crown", C, new(0f, 0.08f, 0f), new(0.24f, 0.08f, 0.22f), leather);
                Part(at, "Band", C, new(0f, 0.03f, 0f), new(0.245f, 0.02f, 0.225f), Black);
                break;
            case "TopHat":
                Part(at, "Brim", C, new(0f, 0.0f, 0f), new(0.38f, 0.01f, 0.38f), Black);
                Part(at, "Tube", C, new(0f, 0.15f, 0f), new(0.24f, 0.15f, 0.24f), Black);
                // Slightly wider than the tube, 0.245 against 0.24, so the band shows outside it
                // instead of sharing its surface.
                Part(at, "Band", C, new(0f, 0.04f, 0f), new(0.245f, 0.03f, 0.245f), new Color(0.75f, 0.1f, 0.15f));
                break;
            case "Pirate":
                Part(at, "Body", S, new(0f, 0.05f, 0f), new(0.44f, 0.2f, 0.24f), Black);
                Part(at, "Rim", C, new(0f, 0.0f, 0f), new(0.44f, 0.012f, 0.24f), Gold);
                // The body is 0.24 deep, so its front lies near z 0.12; the thin skull at 0.115
                // just breaks through it.
                Part(at, "Skull", S, new(0f, 0.06f, 0.115f), new(0.07f, 0.07f, 0.02f), White);
                break;
            case "Viking":
                var steel = new Color(0.62f, 0.65f, 0.7f);
                Part(at, "Dome", S, new(0f, 0.03f, 0f), new(0.28f, 0.26f, 0.28f), steel);
                Part(at, "Rim", C, new(0f, 0.0f, 0f), new(0.29f, 0.02f, 0.29f), new Color(0.5f, 0.35f, 0.2f));
                // The horns mirror each other in both x and tilt, so an edit to one needs the
                // opposite sign on the other.
                Part(at, "HornL", PrimitiveType.Cone, new(-0.17f, 0.1f, 0f), new(0.07f, 0.18f, 0.07f), White, new(0f, 0f, 40f));
                Part(at, "HornR", PrimitiveType.Cone, new(0.17f, 0.1f, 0f), new(0.07f, 0.18f, 0.07f), White, new(0f, 0f, -40f));
                break;
            case "Santa":
                // The -20 tilt leans the tip back towards -Z. The pompom has its own fixed
                // position there, so a new tilt or length means moving it too.
                Part(at, "Cone", PrimitiveType.Cone, new(0f, 0.14f, -0.03f), new(0.25f, 0.3f, 0.25f), new Color(0.85f, 0.1f, 0.12f), new(-20f, 0f, 0f));
                Part(at, "Fur", C, new(0f, 0.0f, 0f), new(0.28f, 0.035f, 0.28f), White);
                Part(at, "Pompom", S, new(0f, 0.25f, -0.12f), new(0.08f), White);
                break;
            case "Crown":
                Part(at, "Ring", C, new(0f, 0.04f, 0f), new(0.24f, 0.045f, 0.24f), Gold);
                for (int i = 0; i < 5; i++)
                {
                    // Five points sit 72 degrees apart, starting at the front: i = 0 gives x 0, z
                    // 0.11, and i = 1 about x 0.105, z 0.034.
                    float a = i * MathF.Tau / 5f;
                    var p = new Vector3(MathF.Sin(a) * 0.11f, 0.12f, MathF.Cos(a) * 0.11f);
                    Part(at, $"Point{i}", PrimitiveType.Cone, p, new(0.06f, 0.08f, 0.06f), Gold);
                    // The gem drops to ring height and moves 0.01 outwards, from radius 0.11 to
                    // 0.12, half the ring's 0.24 width, so it straddles the ring's surface. Even
                    // indices are red, so neighbours 4 and 0 are both red.
                    Part(at, $"Gem{i}", S, p with { Y = 0.045f } + Vector3.Normalize(p with { Y = 0f }) * 0.01f, new(0.03f), i % 2 == 0 ? new Color(0.9f, 0.1f, 0.2f) : new Color(0.2f, 0.4f, 0.95f));
                }
                break;
            default:
                throw new ArgumentException($"no model for hat look '{look}'", nameof(look));
        }
    }
}
