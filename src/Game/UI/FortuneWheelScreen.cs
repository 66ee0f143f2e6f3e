/*
 * Assembles the wheel's objects and hands them, with the button handlers, to a FortuneWheel
 * component that runs the spin. The sector number ties the pieces together: one index picks the
 * slice's colour, its prize, its badge on the disc and its row in the banner, so these tables must
 * stay in step with each other and with FortuneWheel.PrizeNames. The disc and pointer pictures are
 * painted on first use and shared by later builds. The glow has its own controller, which finds it
 * by name.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game.UI;

/// <summary>
/// Builds the fortune wheel's screen on the level canvas: the disc with its six sectors, the pointer, the
/// spin, buy-a-spin and close buttons and the banner that shows the prize. The screen is left hidden; a
/// fortune booster shows it.
/// </summary>
public static class FortuneWheelScreen
{
    public const string ScreenName = "FortuneWheel";
    /// <summary>
    /// The coloured face ends 0.43 × 780 = 335.4 units from the centre, and an icon lifted above a
    /// label reaches 255 + 20 + 60 = 335, so BadgeRadius has no room to grow.
    /// </summary>
    private const float DiscSize = 780f;
    private const float BadgeRadius = 255f;

    private static readonly Color[] SectorColors =
    [
        Color.FromBytes(235, 75, 90), Color.FromBytes(255, 175, 40), Color.FromBytes(80, 190, 95),
        Color.FromBytes(60, 140, 235), Color.FromBytes(160, 90, 215), Color.FromBytes(255, 125, 55),
    ];

    /// <summary>
    /// An empty Badge means no label is made and the icon sits in the middle of its badge.
    /// </summary>
    private readonly record struct Prize(string Icon, string Badge, string Banner);

    // In sector order: 0°, 60°, … 300°, the order the wheel pays them in.
    private static readonly Prize[] Prizes =
    [
        new("heart", "", "HEALED"),
        new("lightning", "", "DAMAGE UP"),
        new("coin", "70", "+70 COINS"),
        new("heart", "MAX", "MAX HEALTH UP"),
        new("coin", "50", "+50 COINS"),
        new("coin", "30", "+30 COINS"),
    ];

    public static FortuneWheel Build(Transform root, IconLibrary icons, SoundBank sounds)
    {
        var screen = LevelScreen.Backdrop(root, ScreenName);
        screen.AddComponent<AudioSource>().Clip = sounds.Get("wheelTick");
        var wheel = screen.AddComponent<FortuneWheel>();
        screen.AddComponent<Animator>().Controller = Animations();

        var title = UiFactory.Text(screen.Transform, UiAnchors.Centered(new Vector2(900f, 150f), new Vector2(0f, 700f)), "LUCKY SPIN!", 120f, LevelScreen.Gold, name: "title");
        LevelScreen.Outline(title);

        var glow = UiFactory.Image(screen.Transform, UiAnchors.Centered(new Vector2(1000f, 1000f), new Vector2(0f, 180f)), icons.Get("softGlow"), LevelScreen.Gold.WithAlpha(0.35f), "glow");
        // The glow reaches down to 180 − 500 = −320, past the spin button's top edge at −330 + 80
        // = −250, so it must not take pointer hits.
        glow.RaycastTarget = false;
        var disc = UiFactory.Image(screen.Transform, UiAnchors.Centered(new Vector2(DiscSize, DiscSize), new Vector2(0f, 180f)), Disc.Value, null, "wheel");
        disc.RaycastTarget = false;
        // The badges are children of the disc and turn with it; glow, hub and pointer hang on the
        // screen and stay still.
        wheel.wheel = disc.Transform;

        var sectors = new GameObject[Prizes.Length];
        // Array position alone links a badge to its field in the assignment below: index 2 is the
        // 70-coin prize and lands in coin_70W. Reordering Prizes means reordering both
        // assignments.
        for (int s = 0; s < Prizes.Length; s++) sectors[s] = Badge(disc.Transform, s, Prizes[s]);
        (wheel.cureW, wheel.hitUpW, wheel.coin_70W, wheel.healthUpW, wheel.coin_50W, wheel.coin_30W) =
            (sectors[0], sectors[1], sectors[2], sectors[3], sectors[4], sectors[5]);

        var hub = UiFactory.Image(screen.Transform, UiAnchors.Centered(new Vector2(130f, 130f), new Vector2(0f, 180f)), icons.Get("circle"), Color.White, "hub");
        hub.RaycastTarget = false;
        UiFactory.Icon(hub.Transform, UiAnchors.Fill(28f), "wheel").RaycastTarget = false;
        // The centre is at 180 + 390 − 10 = 560. The painted tip lies 0.98 of the way down the
        // 130-unit height, at about 498, inside the coloured face, which tops out at about 515.
        var pointer = UiFactory.Image(screen.Transform, UiAnchors.Centered(new Vector2(120f, 130f), new Vector2(0f, 180f + DiscSize * 0.5f - 10f)), Pointer.Value, null, "pointer");
        pointer.RaycastTarget = false;

        var banner = UiFactory.Panel(screen.Transform, UiAnchors.Centered(new Vector2(760f, 160f), new Vector2(0f, -330f)), LevelScreen.Card, rounded: true, name: "root_icons");
        banner.RaycastTarget = false;
        var won = new GameObject[Prizes.Length];
        // The rows fill the same banner and overlap, so just one can be readable at a time.
        // PrizeNames must be at least as long as Prizes, or the index throws.
        for (int s = 0; s < Prizes.Length; s++) won[s] = BannerPrize(banner.Transform, Prizes[s], FortuneWheel.PrizeNames[s]);
        wheel.root_icons = banner.GameObject;
        (wheel.cure, wheel.hitUp, wheel.coin_70, wheel.healthUp, wheel.coin_50, wheel.coin_30) = (won[0], won[1], won[2], won[3], won[4], won[5]);

        var play = UiFactory.Button(screen.Transform, UiAnchors.Centered(new Vector2(620f, 160f), new Vector2(0f, -330f)), "SPIN!", LevelScreen.Green, wheel.StartWheel, 76f, "playBtn");
        play.IsDefault = true;
        wheel.playBtn = play.GameObject;
        var buy = UiFactory.Button(screen.Transform, UiAnchors.Centered(new Vector2(620f, 140f), new Vector2(0f, -530f)), "SPIN AGAIN", LevelScreen.Orange, wheel.StartReviveTurn, 60f, "reviveStartBtn");
        UiFactory.Icon(buy.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(40f, 0f), new Vector2(70f, 70f)), "play").RaycastTarget = false;
        wheel.reviveStartBtn = buy.GameObject;
        var close = UiFactory.Button(screen.Transform, UiAnchors.Centered(new Vector2(620f, 130f), new Vector2(0f, -710f)), "CONTINUE", LevelScreen.Blue, wheel.Close, 60f, "closeBtn");
        close.IsDefault = close.IsCancel = true;
        wheel.closeBtn = close.GameObject;

        screen.SetActive(false);
        return wheel;
    }

    /// <summary>Clockwise from the top: the sector a wheel turned anticlockwise by its angle brings under the pointer.</summary>
    private static Vector2 SectorDirection(int sector)
    {
        // Measured from the top, so sine gives x and cosine gives y. Sector 1, at 60°, yields
        // (0.87, 0.5), which Badge scales to about (221, 128).
        float a = sector * FortuneWheel.SectorDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    private static GameObject Badge(Transform disc, int sector, Prize prize)
    {
        var at = SectorDirection(sector) * BadgeRadius;
        var badge = UiFactory.Rect(disc, UiAnchors.Centered(new Vector2(170f, 170f), at), FortuneWheel.PrizeNames[sector] + "W");
        // Each badge leans with its sector so that it reads upright when it stops under the pointer.
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -sector * FortuneWheel.SectorDegrees);
        var icon = UiFactory.Icon(badge.Transform, UiAnchors.Centered(new Vector2(120f, 120f), new Vector2(0f, prize.Badge.Length > 0 ? 20f : 0f)), prize.Icon);
        icon.RaycastTarget = false;
        if (prize.Badge.Length > 0)
        {
            var label = UiFactory.Text(badge.Transform, UiAnchors.Centered(new Vector2(170f, 70f), new Vector2(0f, -55f)), prize.Badge, 58f, name: "label");
            LevelScreen.Outline(label);
        }
        return badge.GameObject;
    }

    private static GameObject BannerPrize(Transform banner, Prize prize, string name)
    {
        var row = UiFactory.Rect(banner, UiAnchors.Fill(), name);
        UiFactory.Icon(row.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(40f, 0f), new Vector2(120f, 120f)), prize.Icon).RaycastTarget = false;
        // Stretched with the banner but 200 narrower and moved right by 70: 560 wide, starting 170
        // from the left edge to clear the icon.
        var text = UiFactory.Text(row.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(70f, 0f), new Vector2(-200f, 0f)),
            prize.Banner, 66f, LevelScreen.Gold, name: "label");
        LevelScreen.Outline(text);
        return row.GameObject;
    }

    // Painted once for the run: the pictures never change, and painting the disc for every level load cost more
    // than the rest of the level's build, with a fresh texture for the window each time.
    private static readonly Lazy<Sprite> Disc = new(DiscSprite);
    /// <summary>
    /// Later builds receive the same Sprite instance, so changing it for one wheel would change it
    /// for the others.
    /// </summary>
    private static readonly Lazy<Sprite> Pointer = new(PointerSprite);

    private static Sprite DiscSprite()
    {
        // Coordinates are fractions of the picture, and each shape covers those before it: dark
        // rim to 0.5, gold to 0.47, sectors to 0.43.
        var p = new IconPainter(512, "fortuneDisc");
        p.Circle(0.5f, 0.5f, 0.5f, Color.FromBytes(60, 40, 30));
        p.Circle(0.5f, 0.5f, 0.47f, LevelScreen.Gold);
        for (int s = 0; s < SectorColors.Length; s++)
        {
            // Painter angles run clockwise from +x with y down; the top is −90°.
            float mid = -90f + s * FortuneWheel.SectorDegrees;
            // The 30 is half a 60° sector and must change along with SectorDegrees. Sector 1 spans
            // −60° to 0°, the upper right, where SectorDirection puts its badge.
            p.Polygon(SectorColors[s], IconPainter.Sector(0.5f, 0.5f, 0.43f, mid - 30f, mid + 30f));
        }
        // A second pass, because a divider drawn together with its own sector would be half
        // covered by the next sector's fill.
        for (int s = 0; s < SectorColors.Length; s++)
        {
            float edge = (-90f + s * FortuneWheel.SectorDegrees + 30f) * MathF.PI / 180f;
            p.Line(0.5f, 0.5f, 0.5f + 0.43f * MathF.Cos(edge), 0.5f + 0.43f * MathF.Sin(edge), 0.012f, Color.White);
        }
        // Eighteen steps of 20° close the circle, with a dot at the end of each divider. Dots span
        // radii 0.439 to 0.461, inside the gold band.
        for (int k = 0; k < 18; k++)
        {
            float a = k * 20f * MathF.PI / 180f;
            p.Circle(0.5f + 0.45f * MathF.Cos(a), 0.5f + 0.45f * MathF.Sin(a), 0.011f, Color.White);
        }
        return p.Done();
    }

    private static Sprite PointerSprite() => new IconPainter(128, "fortunePointer")
        .Polygon(Color.FromBytes(60, 40, 30), 0.08f, 0.05f, 0.92f, 0.05f, 0.5f, 0.98f)
        .Polygon(Color.White, 0.18f, 0.12f, 0.82f, 0.12f, 0.5f, 0.86f)
        .Done();

    /// <summary>Bool "click": the glow behind the wheel pulses from the first spin until the wheel is closed.</summary>
    private static AnimatorController Animations()
    {
        var c = new AnimatorController("FortuneWheel").AddBool("click");
        // Writes the resting alpha again on each frame, so the glow returns to it when a pulse is
        // cut off midway.
        var idle = c.AddState("idle", new AnimationClip("idle", 1f, true, (rig, _) => Glow(rig, 0.35f)));
        // Here t runs from 0 to 1 over the loop, one full sine, so alpha swings between 0.2 and
        // 0.8 and the ends join without a jump.
        var spinning = c.AddState("spinning", new AnimationClip("spinning", 0.6f, true, (rig, t) => Glow(rig, 0.5f + 0.3f * MathF.Sin(t * MathF.Tau))));
        idle.AddTransition(spinning).When("click");
        spinning.AddTransition(idle).WhenNot("click");
        return c;
    }

    private static void Glow(Rig rig, float alpha)
    {
        if (rig.Bone("glow")?.GameObject.GetComponent<Image>() is { } glow) glow.Color = glow.Color.WithAlpha(alpha);
    }
}
