/*
 * Builds the shop's interface in code and hands the finished objects to the Shop component through
 * its fields, while the buttons call back into Shop's methods. Build adds the children in an order
 * that matters, because later siblings draw over earlier ones: touch area, damage chip layer, top
 * bar, tabs, arrows, then the lower card. DamageLabel adds one chip to that layer per call, and so
 * needs Build to have run first.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game;

/// <summary>
/// The shop's own canvas over the level screen (1080 × 1920 canvas units): a top bar with the close button
/// and the balance, the two tabs, the browse arrows at the sides, and a lower card with the price, the buy
/// and equip buttons, the coin-video button and its count-up. The middle stays clear so taps reach the
/// pedestals behind it.
/// </summary>
public static class ShopScreen
{
    public const int SortingOrder = 10;
    /// <summary>
    /// Build creates the layer under this name and DamageLabel finds it again by the same name, so
    /// both must keep using the constant.
    /// </summary>
    internal const string LabelLayer = "labels";

    public static void Build(World world, Shop shop)
    {
        var canvas = UiFactory.Canvas(world, "ShopCanvas", SortingOrder);
        var icons = IconLibrary.Of(world);
        var panel = UiFactory.Rect(canvas.Transform, UiAnchors.Fill(), "shopPanel");
        shop.shopPanel = panel.GameObject;
        var root = panel.Transform;
        // Catches every press the shop's own controls do not, so none reaches the play screen's stick beneath.
        var touch = UiFactory.Image(root, UiAnchors.Fill(), null, Color.Clear, "touchArea");
        shop.TouchArea = touch.GameObject;
        // Next, so the bars and the lower card draw over the damage chips.
        UiFactory.Rect(root, UiAnchors.Fill(), LabelLayer);

        shop.selectSprite = icons.Get("roundRect");
        // The painted ring is 0.08 of the 64-pixel sprite, about 5 pixels wide, with a faint white
        // fill inside it.
        shop.notSelectSprite = TabOffSprite();

        var bar = UiFactory.Panel(root, UiAnchors.At(UiAnchors.TopCenter, Vector2.Zero, new Vector2(1080f, 190f)), LevelScreen.Card.WithAlpha(1f), name: "topBar");
        Outlined(UiFactory.Text(bar.Transform, UiAnchors.Centered(new Vector2(420f, 120f), new Vector2(-40f, -10f)), "SHOP", 84f, LevelScreen.Gold, name: "title"));
        // Esc and the gamepad's east button close the shop.
        UiFactory.Button(bar.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(40f, -10f), new Vector2(130f, 130f)), "X", LevelScreen.Red, shop.CloseShop, 72f, "close")
            .IsCancel = true;
        var balance = UiFactory.Panel(bar.Transform, UiAnchors.At(UiAnchors.MiddleRight, new Vector2(-30f, -10f), new Vector2(330f, 110f)), LevelScreen.Chip, rounded: true, name: "balance");
        UiFactory.Icon(balance.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(14f, 0f), new Vector2(86f, 86f)), "coin").RaycastTarget = false;
        // The text stretches with the chip, less 120 units of width and moved 50 to the right. In
        // the 330-unit chip it runs from 110 to 320, clear of the coin icon, which ends at 100.
        var coins = UiFactory.Text(balance.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(50f, 0f), new Vector2(-120f, 0f)),
            "0", 58f, LevelScreen.Gold, name: "coins");
        Outlined(coins);
        balance.GameObject.AddComponent<BalanceLabel>().text = coins;

        // The tabs are 440 wide with centres 235 either side of the middle, which leaves a gap of
        // 30 between them. Their top edge at 215 sits 25 below the 190-unit bar.
        shop.weaponImg = Tab(root, -235f, "WEAPONS", shop.WeaponSelect, "weaponTab");
        shop.hatImg = Tab(root, 235f, "HATS", shop.HatSelect, "hatTab");

        // Above the items, by the hat figure's shoulders: an outer item, grown and stepped forward when selected,
        // reaches the screen's edge at its own height.
        Arrow(root, UiAnchors.MiddleLeft, 16f, "<", () => shop.Next(false), "previous");
        Arrow(root, UiAnchors.MiddleRight, -16f, ">", () => shop.Next(true), "next");

        BuildDownPanel(root, shop);
    }

    /// <summary>A chip with the weapon's damage that follows its pedestal on screen.</summary>
    public static Text DamageLabel(Shop shop, Transform pedestal)
    {
        // Relies on shopPanel being set and the layer being its child. The null-forgiving mark
        // checks nothing, so a missing layer only shows up as a failure further on.
        var layer = shop.shopPanel.Transform.Find(LabelLayer)!;
        var holder = UiFactory.Rect(layer, UiAnchors.At(UiAnchors.BottomLeft, Vector2.Zero, new Vector2(1f, 1f)), "damage");
        var chip = UiFactory.Panel(holder.Transform, UiAnchors.Centered(new Vector2(170f, 70f)), LevelScreen.Chip, rounded: true, name: "chip");
        chip.RaycastTarget = false;
        UiFactory.Icon(chip.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(8f, 0f), new Vector2(54f, 54f)), "lightning", LevelScreen.Gold).RaycastTarget = false;
        var text = UiFactory.Text(chip.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(26f, 0f), new Vector2(-60f, 0f)), "0", 46f, name: "damageLabel");
        Outlined(text);
        // The component sits on the one-unit holder and the visible chip is its child, so the chip
        // can be switched off without deactivating the object that carries the component.
        var label = holder.GameObject.AddComponent<PedestalLabel>();
        label.target = pedestal;
        label.chip = chip.GameObject;
        label.worldOffset = new Vector3(0f, -0.35f, -0.8f);
        return text;
    }

    /// <summary>
    /// Builds the card that holds the price and the action buttons, and stores in the shop each
    /// object it has to reach later. The buy row covers 235 to 375 units from the card's top and
    /// the video row 420 to 560, so the two rows do not overlap.
    /// </summary>
    private static void BuildDownPanel(Transform root, Shop shop)
    {
        var card = UiFactory.Panel(root, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 40f), new Vector2(1000f, 600f)), LevelScreen.Card, rounded: true, name: "downPanel");
        var animator = card.GameObject.AddComponent<Animator>();
        // The controller reads the card's position now and its clips write that position back, so
        // the card must be placed before this line. The shake stays under 36 units, within the 40
        // that a 1000-unit card leaves on each side of a 1080-unit canvas.
        animator.Controller = ShopAnimations.NotEnoughMoney(card.RectTransform());
        shop._downPanelAnimator = animator;
        var c = card.Transform;

        // A plain line of text with no click handler, in spite of the name it is given and the
        // field it goes to.
        var hint = UiFactory.Text(c, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -30f), new Vector2(900f, 70f)), "Tap an item to see its price", 44f, new Color(1f, 1f, 1f, 0.7f), name: "EquipBtn");
        shop.EquipBtn = hint.GameObject;

        UiFactory.Icon(c, UiAnchors.At(UiAnchors.TopCenter, new Vector2(-110f, -110f), new Vector2(100f, 100f)), "coin").RaycastTarget = false;
        shop.princTxt = UiFactory.Text(c, UiAnchors.At(UiAnchors.TopCenter, new Vector2(110f, -105f), new Vector2(300f, 110f)), "", 96f, LevelScreen.Gold, TextAnchor.MiddleLeft, "princTxt");
        Outlined(shop.princTxt);

        var buy = UiFactory.Button(c, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -235f), new Vector2(560f, 140f)), "BUY", LevelScreen.Green, shop.Buy, 68f, "bayBtn");
        shop.bayBtn = buy.GameObject;
        // Takes the same rectangle as the buy button, so only one of the two should be active at a
        // time. With both active, this later one would cover the other.
        var equip = UiFactory.Button(c, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -235f), new Vector2(560f, 140f)), "EQUIP", LevelScreen.Blue, shop.Select, 68f, "equipedBtn");
        shop.equipedBtn = equip.GameObject;

        var coinVideo = UiFactory.Button(c, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 40f), new Vector2(560f, 140f)), "", LevelScreen.Orange, shop.GetReviveCoint, 60f, "reviveBtn");
        coinVideo.DisabledColor = LevelScreen.Unavailable;
        var cv = coinVideo.Transform;
        // The icon takes no presses itself, so a tap on it reaches the button behind.
        UiFactory.Icon(cv, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(40f, 0f), new Vector2(70f, 70f)), "play").RaycastTarget = false;
        Outlined(UiFactory.Text(cv, UiAnchors.Centered(new Vector2(300f, 120f), new Vector2(40f, 0f)), "+200", 68f, name: "label"));
        UiFactory.Icon(cv, UiAnchors.At(UiAnchors.MiddleRight, new Vector2(-40f, 0f), new Vector2(80f, 80f)), "coin").RaycastTarget = false;
        // The name given here is what the coin button's clips look up. They skip a bone they
        // cannot find, so a different name would leave the padlock hidden with no error.
        var padlock = UiFactory.Image(cv, UiAnchors.At(UiAnchors.TopRight, new Vector2(24f, 30f), new Vector2(90f, 90f)), PadlockSprite(), null, ShopAnimations.LockBone);
        padlock.RaycastTarget = false;
        padlock.GameObject.SetActive(false);
        // Shares the padlock's corner, which works because no clip shows both marks. The pulse
        // scales it between 0.82 and 1.18, so its 90 units swing between about 74 and 106.
        var wait = UiFactory.Image(cv, UiAnchors.At(UiAnchors.TopRight, new Vector2(24f, 30f), new Vector2(90f, 90f)), WaitSprite(), null, ShopAnimations.WaitBone);
        wait.RaycastTarget = false;
        wait.GameObject.SetActive(false);
        coinVideo.GameObject.AddComponent<Animator>().Controller = ShopAnimations.CoinButton();
        shop.reviveBtn = coinVideo.GameObject;

        // Over the coin button while the coins count up.
        var countUp = UiFactory.Panel(c, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 40f), new Vector2(560f, 140f)), LevelScreen.Gold, rounded: true, name: "GetMoneyAnim");
        UiFactory.Icon(countUp.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(30f, 0f), new Vector2(100f, 100f)), "coin").RaycastTarget = false;
        // The amount is fixed text here and on the coin button's own label, so the two must be
        // changed together.
        Outlined(UiFactory.Text(countUp.Transform, new UiAnchors(Vector2.Zero, Vector2.One, UiAnchors.Center, new Vector2(60f, 0f), new Vector2(-160f, 0f)), "+200 COINS", 60f, name: "label"));
        shop.GetMoneyAnim = countUp.GameObject;
    }

    /// <summary>
    /// Returns the button's background image instead of the button, since that is what the shop
    /// keeps for each tab. The cast throws if the target graphic is some other kind of graphic.
    /// </summary>
    private static Image Tab(Transform root, float x, string label, Action open, string name)
    {
        var tab = UiFactory.Button(root, UiAnchors.At(UiAnchors.TopCenter, new Vector2(x, -215f), new Vector2(440f, 120f)), label, LevelScreen.Blue, open, 56f, name);
        return (Image)tab.TargetGraphic!;
    }

    /// <summary>
    /// The offset is measured from the anchored side, so the left arrow passes a positive x and the
    /// right one a negative x to move inwards.
    /// </summary>
    private static void Arrow(Transform root, Vector2 side, float x, string label, Action step, string name) =>
        UiFactory.Button(root, UiAnchors.At(side, new Vector2(x, 420f), new Vector2(120f, 180f)), label, LevelScreen.Chip.WithAlpha(0.85f), step, 90f, name);

    /// <summary>
    /// Makes the outline 7% of the font size, so an 84-unit title gets about 5.9. The size is read
    /// once, so a later change of font size needs another call.
    /// </summary>
    private static void Outlined(Text text)
    {
        text.OutlineWidth = text.FontSize * 0.07f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
    }

    /// <summary>The tab look when not chosen: the rounded square's outline only, sliced like it.</summary>
    private static Sprite TabOffSprite() => new IconPainter(64, "tabOff")
        .RoundRect(0f, 0f, 1f, 1f, 0.3f, Color.White)
        .RoundRect(0.08f, 0.08f, 0.84f, 0.84f, 0.22f, Color.White, cut: true)
        .RoundRect(0.08f, 0.08f, 0.84f, 0.84f, 0.22f, Color.White.WithAlpha(0.18f))
        .Done();

    /// <summary>
    /// The body is painted after the ring and hides its lower part, leaving only the arch above
    /// 0.56. The keyhole at 0.34 is the middle of the body, which spans 0.12 to 0.56.
    /// </summary>
    private static Sprite PadlockSprite() => new IconPainter(128, "padlock")
        .Ring(0.5f, 0.6f, 0.2f, 0.08f, new Color(0.85f, 0.85f, 0.9f))
        .RoundRect(0.22f, 0.12f, 0.56f, 0.44f, 0.08f, new Color(0.95f, 0.75f, 0.2f))
        .Circle(0.5f, 0.34f, 0.06f, new Color(0.3f, 0.2f, 0.1f))
        .Done();

    /// <summary>
    /// The arc stops short of a full circle, and the gap sets it apart from a plain ring.
    /// </summary>
    private static Sprite WaitSprite() => new IconPainter(128, "wait")
        .Circle(0.5f, 0.5f, 0.46f, new Color(0.1f, 0.12f, 0.2f))
        .Arc(0.5f, 0.5f, 0.3f, 0.1f, 20f, 300f, Color.White)
        .Done();
}
