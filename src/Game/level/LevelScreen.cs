/*
 * Assembles the whole widget tree of a level in one pass and wires it to the game. Build creates
 * the canvas, then runs one private builder per screen. The pause, win, lose and revive builders
 * return their panel's root for Build to store, while texts, icons and marks that change during
 * play go straight into GameManager fields. The class itself keeps only colour constants, so state
 * lives in the manager or in components added to the widgets. Most buttons are bound to manager
 * methods as they are created; SKIP LEVEL and the revive ring are passed to ReviveScreen instead.
 * The small helpers at the end set the shared look.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game;

/// <summary>
/// Builds the level's screen for a portrait phone (1080 × 1920 canvas units) and hands every panel, text
/// and icon to the manager. Draw order is sibling order: the play screen, the joystick, the board, the
/// panels, and the fade over everything.
/// </summary>
public static class LevelScreen
{
    public static readonly Color Card = new(0.09f, 0.11f, 0.18f, 0.98f);
    /// <summary>
    /// Default shade for Backdrop. At 0.62 alpha the level stays visible behind a panel; the win
    /// panel asks for 0.4 instead to show more of it.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Green = Color.FromBytes(76, 200, 90);
    public static readonly Color Orange = Color.FromBytes(255, 150, 30);
    public static readonly Color Blue = Color.FromBytes(50, 140, 240);
    public static readonly Color Red = Color.FromBytes(235, 70, 70);
    public static readonly Color Gold = Color.FromBytes(255, 205, 60);
    /// <summary>
    /// The tint of Card at 0.6 alpha, for small elements lying directly over the running level.
    /// </summary>
    public static readonly Color Chip = new(0.09f, 0.11f, 0.18f, 0.6f);
    /// <summary>A video button waiting for an ad: darkened but opaque, so the world does not show through it.</summary>
    public static readonly Color Unavailable = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>
    /// Expects manager._points to hold at least three slots already, because the marks are written
    /// by index and the array is not created here. Call it once per manager: a second call would
    /// build another canvas and point the manager's fields at the new widgets, leaving the first
    /// set on screen without an owner.
    /// </summary>
    public static Canvas Build(World world, GameManager manager)
    {
        var canvas = UiFactory.Canvas(world, "LevelCanvas");
        var root = canvas.Transform;
        var icons = IconLibrary.Of(world);
        var sounds = SoundBank.Of(world);

        manager.GameObject.AddComponent<AudioSource>();
        manager.winS = sounds.Get("winJingle");
        manager.loseS = sounds.Get("loseJingle");
        manager.coinS = sounds.Get("coin");
        // The pause panel creates its two switch icons without a sprite, so their pictures have to
        // come from these on and off pairs.
        manager.sOnSprite = icons.Get("soundOn");
        manager.sOffSprite = icons.Get("soundOff");
        manager.vOnSprite = icons.Get("vibrationOn");
        manager.vOffSprite = icons.Get("vibrationOff");

        // The hit flash starts at alpha 0 and is the first child of the root, so it lies beneath
        // everything added later. Dropping the aspect ratio lets the glow stretch over the tall
        // screen, and switching off raycasts keeps this full-screen image from swallowing touches.
        var bloom = UiFactory.Image(root, UiAnchors.Fill(), icons.Get("softGlow"), Red.WithAlpha(0f), "bloomFade");
        bloom.PreserveAspect = false;
        bloom.RaycastTarget = false;
        HitFlash.Attach(bloom);
        manager.bloomFade = bloom.GameObject;

        // Covers the full width and the lower 62% of the screen, about 1190 of 1920 units. It is
        // created before the play screen, so the shop button, which lies inside this area, is
        // drawn over it.
        manager.joystick = UiFactory.Joystick(root, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.62f)), 300f, "joystickPanel");
        manager.joystickPanel = manager.joystick.GameObject;

        BuildPlayScreen(root, manager, icons);
        manager._tutorialObjects = UiFactory.Rect(root, UiAnchors.Fill(), "tutorialObjects").GameObject;
        manager.enemyTable = BuildEnemyBoard(root);
        manager.pausePanel = BuildPausePanel(root, manager);
        manager.winPanel = BuildWinPanel(root, manager, icons);
        manager.losePanel = BuildLosePanel(root, manager);
        manager.revivePanel = BuildRevivePanel(root, icons);
        manager.EndGameRevivePanel = GiftBoxScreen.Build(root, icons);
        FortuneWheelScreen.Build(root, icons, sounds);

        // The group starts at alpha 1, so the level opens under full black until the animator
        // changes it. It must stay the last child to cover every panel, and with BlocksRaycasts
        // off it lets touches through to the screens beneath.
        var fade = UiFactory.Group(root, UiAnchors.Fill(), 1f, "fadeScreen");
        fade.BlocksRaycasts = false;
        UiFactory.Panel(fade.Transform, UiAnchors.Fill(), Color.Black, name: "black");
        manager.fadeScreen = fade.GameObject.AddComponent<Animator>();
        manager.fadeScreen.Controller = ScreenAnimations.Fade();
        return canvas;
    }

    private static void BuildPlayScreen(Transform root, GameManager manager, IconLibrary icons)
    {
        // Wide enough for a six-digit balance beside the coin.
        var balance = UiFactory.Panel(root, UiAnchors.At(UiAnchors.TopRight, new Vector2(-40f, -60f), new Vector2(330f, 110f)), Chip, rounded: true, name: "balance");
        UiFactory.Icon(balance.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(14f, 0f), new Vector2(86f, 86f)), "coin");
        // The label stretches with the chip but is 120 narrower and shifted 50 right: in a 330
        // wide chip it runs from 110 to 320. The coin ends at 14 + 86 = 100, so 10 units stay free
        // on either side of the number. Change the coin's size and these offsets together.
        manager.coinsTxt = UiFactory.Text(balance.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(50f, 0f), new Vector2(-120f, 0f)),
            "0", 58f, Gold, TextAnchor.MiddleCenter, "coinsTxt");
        Outline(manager.coinsTxt);

        manager.levelTxt = UiFactory.Text(root, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -70f), new Vector2(460f, 100f)), "Level 1", 72f, name: "levelTxt");
        Outline(manager.levelTxt);

        var marks = UiFactory.Rect(root, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -190f), new Vector2(420f, 80f)), "points");
        // The bar is 300 wide, which is the distance between the centres of the first and last
        // marks at -150 and 150. It is created before them, so the marks cover its ends.
        var track = UiFactory.Panel(marks.Transform, UiAnchors.Centered(new Vector2(300f, 14f)), Chip, rounded: true, name: "track");
        track.RaycastTarget = false;
        // Both sprites are painted once and shared by the three marks.
        var open = MarkSprite(false);
        var done = MarkSprite(true);
        for (int i = 0; i < 3; i++)
        {
            // i - 1 centres the row: indexes 0, 1 and 2 give x = -150, 0 and 150. Each mark starts
            // with the open sprite, the same one its Point receives as _noCompleting, so it looks
            // unfinished from the start.
            var image = UiFactory.Image(marks.Transform, UiAnchors.Centered(new Vector2(72f, 72f), new Vector2((i - 1) * 150f, 0f)), open, null, $"Point{i + 1}");
            image.RaycastTarget = false;
            var point = image.GameObject.AddComponent<Point>();
            point._current = image;
            point._noCompleting = open;
            point._completing = done;
            point._animator = image.GameObject.AddComponent<Animator>();
            point._animator.Controller = ScreenAnimations.Mark();
            manager._points[i] = point;
        }

        var pause = UiFactory.IconButton(root, UiAnchors.At(UiAnchors.TopLeft, new Vector2(40f, -60f), new Vector2(110f, 110f)), "pause", Chip, () => manager.PauseGame(true));
        // Esc and the east button pause; a focus ring on it would sit there through the whole level.
        pause.Focusable = false;
        manager.pauseBtn = pause.GameObject;

        // No click action is bound here, unlike the pause button; other code reaches the button
        // through manager.shopBtn.
        var shop = UiFactory.Button(root, UiAnchors.At(UiAnchors.BottomLeft, new Vector2(60f, 120f), new Vector2(260f, 120f)), "SHOP", Blue, null, 56f, "shopBtn");
        manager.shopBtn = shop.GameObject;
        Glow(shop.Transform, icons);
        shop.GameObject.AddComponent<Animator>().Controller = ScreenAnimations.ShopButton();

        var play = UiFactory.Rect(root, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 270f), new Vector2(760f, 240f)), "playBtn");
        var hint = UiFactory.Text(play.Transform, UiAnchors.Span(new Vector2(0f, 0.45f), Vector2.One), "HOLD & DRAG", 92f, name: "hint");
        Outline(hint);
        var sub = UiFactory.Text(play.Transform, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.45f)), "to run, let go to shoot", 52f, new Color(1f, 1f, 1f, 0.85f), name: "sub");
        Outline(sub);
        play.GameObject.AddComponent<Pulse>();
        manager.playBtn = play.GameObject;
    }

    /// <summary>
    /// Returns the CanvasGroup rather than the object, so the manager can fade the board as a
    /// whole. The group starts at 0, invisible, and its card and icon are not raycast targets, so
    /// the unseen board does not take touches.
    /// </summary>
    private static CanvasGroup BuildEnemyBoard(Transform root)
    {
        // Above the gunman's head wherever the framing holds his feet, and below the top bar.
        var group = UiFactory.Group(root, UiAnchors.Centered(new Vector2(760f, 170f), new Vector2(0f, 380f)), 0f, "enemyTable");
        var card = UiFactory.Panel(group.Transform, UiAnchors.Fill(), Card, rounded: true, name: "card");
        card.RaycastTarget = false;
        UiFactory.Icon(card.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(30f, 0f), new Vector2(110f, 110f)), "lightning", Gold).RaycastTarget = false;
        var text = UiFactory.Text(card.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(60f, 0f), new Vector2(-160f, 0f)),
            "ALL ENEMIES DOWN!", 54f, Gold, name: "label");
        Outline(text);
        return group;
    }

    private static GameObject BuildPausePanel(Transform root, GameManager manager)
    {
        var panel = Backdrop(root, "pausePanel");
        var card = CardAt(panel, new Vector2(820f, 1000f), 0f);
        manager.lableText = UiFactory.Text(card, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -60f), new Vector2(700f, 130f)), "pause", 110f, name: "lableText");
        manager.lableText.AllCaps = true;
        Outline(manager.lableText);

        // Switch returns the icon, not the button: the flip action is already bound, and what the
        // manager still needs is the image whose sprite shows the current state.
        manager.soundIcon = Switch(card, new Vector2(-150f, 150f), "SOUND", manager.SoundOFF);
        manager.vibroIcon = Switch(card, new Vector2(150f, 150f), "VIBRATION", manager.VibroOFF);

        var resume = UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 220f), new Vector2(560f, 130f)), "RESUME", Green, () => manager.PauseGame(false), 64f, "resume");
        // Confirm and cancel both resume, so neither shortcut can set off RESTART, which acts at
        // once without asking.
        resume.IsDefault = resume.IsCancel = true;
        UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 60f), new Vector2(560f, 130f)), "RESTART", Orange, manager.RestartLevel, 64f, "restart");
        return panel;
    }

    private static GameObject BuildWinPanel(Transform root, GameManager manager, IconLibrary icons)
    {
        // Lighter, so the victory dance and the balance counting up at the top stay in view.
        var panel = Backdrop(root, "winPanel", Dim.WithAlpha(0.4f));
        // The titles sit above the dancing gunman, who stands in the glow between them and the card.
        var glow = UiFactory.Image(panel.Transform, UiAnchors.Centered(new Vector2(1000f, 900f), new Vector2(0f, 330f)), icons.Get("softGlow"), Gold.WithAlpha(0.35f), "glow");
        glow.RaycastTarget = false;
        manager._levelCompleteText = UiFactory.Text(panel.Transform, UiAnchors.Centered(new Vector2(900f, 140f), new Vector2(0f, 610f)), "Level 1", 120f, Gold, name: "levelCompleteText");
        Outline(manager._levelCompleteText);
        Outline(UiFactory.Text(panel.Transform, UiAnchors.Centered(new Vector2(900f, 100f), new Vector2(0f, 500f)), "COMPLETED!", 84f, name: "completed"));

        var card = CardAt(panel, new Vector2(820f, 640f), -200f);
        UiFactory.Text(card, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -40f), new Vector2(700f, 80f)), "REWARD", 56f, new Color(1f, 1f, 1f, 0.7f), name: "rewardTitle");
        UiFactory.Icon(card, UiAnchors.At(UiAnchors.TopCenter, new Vector2(-120f, -140f), new Vector2(120f, 120f)), "coin");
        manager._coinsPerLevelText = UiFactory.Text(card, UiAnchors.At(UiAnchors.TopCenter, new Vector2(160f, -140f), new Vector2(340f, 130f)), "20", 110f, Gold, TextAnchor.MiddleLeft, "coinsPerLevelText");
        Outline(manager._coinsPerLevelText);

        // Its centre lies at y = -240 on the panel: the card is centred at -200 and 640 high, so
        // its bottom is at -520, plus the 210 offset and half of the 140 height. The x3AnimPanel
        // below repeats that position and size as fixed numbers under another parent, so moving
        // the card or this button means moving that panel too.
        var x3 = UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 210f), new Vector2(620f, 140f)), "", Orange, manager.TripleCoinsRevive, 60f, "x3Btn");
        // The icons and the badge lie on top of the button, so they give up raycasts to let a
        // press on them reach it.
        UiFactory.Icon(x3.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(50f, 0f), new Vector2(70f, 70f)), "play").RaycastTarget = false;
        UiFactory.Icon(x3.Transform, UiAnchors.Centered(new Vector2(84f, 84f), new Vector2(-70f, 0f)), "coin").RaycastTarget = false;
        manager._levelCointForRewardTxt = UiFactory.Text(x3.Transform, UiAnchors.Centered(new Vector2(260f, 120f), new Vector2(110f, 0f)),
            "60", 72f, alignment: TextAnchor.MiddleLeft, name: "levelCointForRewardTxt");
        Outline(manager._levelCointForRewardTxt);
        // The positive offsets push the badge 30 units right of and 34 above the button's corner.
        // The button leaves 100 units on each side of the 820 wide card, so the badge still ends
        // inside it.
        var badge = UiFactory.Panel(x3.Transform, UiAnchors.At(UiAnchors.TopRight, new Vector2(30f, 34f), new Vector2(130f, 76f)), Red, rounded: true, name: "x3");
        badge.RaycastTarget = false;
        Outline(UiFactory.Text(badge.Transform, UiAnchors.Fill(), "x3", 52f, name: "label"));
        manager.x3Btn = x3.GameObject;

        UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 50f), new Vector2(620f, 130f)), "NEXT", Green, manager.NextLevel, 64f, "next").IsDefault = true;

        // Takes the place of the triple-coins button, which is hidden while the extra coins count up.
        var countUp = UiFactory.Panel(panel.Transform, UiAnchors.Centered(new Vector2(620f, 140f), new Vector2(0f, -240f)), Gold, rounded: true, name: "x3AnimPanel");
        UiFactory.Icon(countUp.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(30f, 0f), new Vector2(100f, 100f)), "coin");
        Outline(UiFactory.Text(countUp.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(60f, 0f), new Vector2(-160f, 0f)), "+ COINS", 64f, name: "label"));
        manager.x3AnimPanel = countUp.GameObject;
        return panel;
    }

    private static GameObject BuildLosePanel(Transform root, GameManager manager)
    {
        var panel = Backdrop(root, "losePanel");
        Outline(UiFactory.Text(panel.Transform, UiAnchors.Centered(new Vector2(900f, 150f), new Vector2(0f, 420f)), "LEVEL FAILED", 110f, Red, name: "title"));
        var card = CardAt(panel, new Vector2(820f, 520f), -60f);
        UiFactory.Text(card, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -40f), new Vector2(740f, 80f)), "Watch a video to skip it", 48f, new Color(1f, 1f, 1f, 0.7f), name: "hint");
        var skip = UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 230f), new Vector2(620f, 130f)), "SKIP LEVEL", Blue, null, 60f, "skip");
        UiFactory.Icon(skip.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(50f, 0f), new Vector2(70f, 70f)), "play").RaycastTarget = false;
        skip.DisabledColor = Unavailable;
        // SKIP LEVEL was created without an action and is handed to ReviveScreen here, whereas
        // RETRY is bound directly to the manager. RETRY is also the default, so the confirm key
        // restarts the level and does not choose the video.
        ReviveScreen.AddLose(panel, skip);
        UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 60f), new Vector2(620f, 130f)), "RETRY", Orange, manager.RestartLevel, 64f, "retry").IsDefault = true;
        return panel;
    }

    private static GameObject BuildRevivePanel(Transform root, IconLibrary icons)
    {
        var panel = Backdrop(root, "revivePanel");
        Outline(UiFactory.Text(panel.Transform, UiAnchors.Centered(new Vector2(900f, 150f), new Vector2(0f, 480f)), "REVIVE?", 120f, name: "title"));
        Outline(UiFactory.Text(panel.Transform, UiAnchors.Centered(new Vector2(900f, 80f), new Vector2(0f, 370f)), "Watch a video to keep going", 50f, new Color(1f, 1f, 1f, 0.85f), name: "subtitle"));
        var dial = UiFactory.Image(panel.Transform, UiAnchors.Centered(new Vector2(400f, 400f), new Vector2(0f, 80f)), icons.Get("circle"), Card, "dial");
        dial.RaycastTarget = false;
        var track = UiFactory.Image(dial.Transform, UiAnchors.Fill(), RingSprite("ringTrack"), new Color(1f, 1f, 1f, 0.14f), "track");
        track.RaycastTarget = false;
        // Track and fill are the same ring shape in two tints, stacked on the dial. The radial
        // fill starts at the top, and wherever the green ring is not filled the faint track shows
        // through. ReviveScreen receives the ring as its timer display.
        var ring = UiFactory.Image(dial.Transform, UiAnchors.Fill(), RingSprite("ringFill"), Green, "timer");
        ring.RaycastTarget = false;
        ring.Filled(FillMethod.Radial360, FillOrigin.Top);
        ReviveScreen.AddRevive(panel, ring);
        return panel;
    }

    /// <summary>
    /// A null shade means Dim. The returned object is the parent of everything on its screen, so
    /// switching it shows or hides the whole panel. Its raycast setting is left alone, unlike that
    /// of the decorative images, so the sheet can stop taps beside the card from reaching the play
    /// screen.
    /// </summary>
    internal static GameObject Backdrop(Transform root, string name, Color? shade = null)
    {
        var dim = UiFactory.Panel(root, UiAnchors.Fill(), shade ?? Dim, name: name);
        return dim.GameObject;
    }

    /// <summary>
    /// y is measured from the centre of the panel, with positive values upward. Callers parent
    /// their content to the returned transform, so offsets inside a card move with it.
    /// </summary>
    internal static Transform CardAt(GameObject panel, Vector2 size, float y) =>
        UiFactory.Panel(panel.Transform, UiAnchors.Centered(size, new Vector2(0f, y)), Card, rounded: true, name: "card").Transform;

    /// <summary>
    /// The icon is inset by 36 on each side, leaving 128 of the button's 200 units, and has no
    /// sprite until one is assigned. The caption belongs to the card, not the button: centred 140
    /// lower, its 60 unit height begins 10 units below the button's edge.
    /// </summary>
    private static Image Switch(Transform card, Vector2 position, string label, Action flip)
    {
        var button = UiFactory.Button(card, UiAnchors.Centered(new Vector2(200f, 200f), position), "", Blue, flip, name: label.ToLowerInvariant());
        var icon = UiFactory.Image(button.Transform, UiAnchors.Fill(36f), null, null, "icon");
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UiFactory.Text(card, UiAnchors.Centered(new Vector2(300f, 60f), position - new Vector2(0f, 140f)), label, 42f, new Color(1f, 1f, 1f, 0.8f), name: "caption");
        return icon;
    }

    private static Image Glow(Transform button, IconLibrary icons)
    {
        // The negative margin lets the glow reach 30 units past the button on every side. It
        // starts at alpha 0, so nothing shows until something raises it.
        var glow = UiFactory.Image(button, UiAnchors.Fill(-30f), icons.Get("softGlow"), Gold.WithAlpha(0f), "activ");
        glow.PreserveAspect = false;
        glow.RaycastTarget = false;
        glow.Transform.SetParent(button, false);
        return glow;
    }

    /// <summary>
    /// Width is 7% of the font size, so a 120 title gets 8.4 and a 50 subtitle 3.5. It is worked
    /// out once, at the call: set FontSize first, and call again if it changes later.
    /// </summary>
    internal static void Outline(Text text)
    {
        text.OutlineWidth = text.FontSize * 0.07f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
    }

    /// <summary>
    /// Painted in white so that the tint of each Image decides the colour. Positions and sizes are
    /// fractions of the 256 wide picture.
    /// </summary>
    private static Sprite RingSprite(string name) => new IconPainter(256, name).Ring(0.5f, 0.5f, 0.42f, 0.1f, Color.White).Done();

    /// <summary>
    /// Both variants share the outer radius of 0.47, so swapping sprites does not change the size
    /// of a mark. In the completed one the green disc of 0.4 leaves a darker rim of 0.07, and the
    /// two white lines meet at (0.45, 0.66), the low point of the tick, since y grows downward in
    /// the painter, opposite to the canvas offsets.
    /// </summary>
    private static Sprite MarkSprite(bool completed)
    {
        var p = new IconPainter(96, completed ? "pointDone" : "pointOpen");
        if (completed)
            return p.Circle(0.5f, 0.5f, 0.47f, Color.FromBytes(40, 150, 60)).Circle(0.5f, 0.5f, 0.4f, Green)
                .Line(0.3f, 0.52f, 0.45f, 0.66f, 0.09f, Color.White).Line(0.45f, 0.66f, 0.72f, 0.36f, 0.09f, Color.White).Done();
        return p.Circle(0.5f, 0.5f, 0.47f, new Color(0f, 0f, 0f, 0.45f)).Ring(0.5f, 0.5f, 0.36f, 0.08f, new Color(1f, 1f, 1f, 0.8f)).Done();
    }
}
