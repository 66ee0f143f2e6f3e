using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.UI;

/// <summary>
/// Puts the revive countdown and the skip-level offer on the panels the level screen made: the digits in
/// the ring, the watch button, the decline button, and the lose panel's skip button bound to its video.
/// </summary>
public static class ReviveScreen
{
    private static readonly Color Watch = Color.FromBytes(76, 200, 90);
    private static readonly Color Decline = LevelScreen.Chip;

    public static ReviveMenu AddRevive(GameObject panel, Image ring)
    {
        var menu = panel.AddComponent<ReviveMenu>();
        ring.FillAmount = 0f;
        menu.circleBar = ring;
        var digits = UiFactory.Text(ring.Transform, UiAnchors.Fill(), "5", 200f, name: "timerTxt");
        digits.OutlineWidth = 10f;
        digits.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        menu.timerTxt = digits;
        menu._watchedVideo = UiFactory.Button(panel.Transform, UiAnchors.Centered(new Vector2(640f, 150f), new Vector2(0f, -250f)),
            "REVIVE", Watch, menu.ViewRevive, 68f, "watchVideo");
        menu._watchedVideo.DisabledColor = LevelScreen.Unavailable;
        menu._watchedVideo.IsDefault = true;
        UiFactory.Icon(menu._watchedVideo.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(80f, 0f), new Vector2(90f, 90f)), "play")
            .RaycastTarget = false;
        var noThanks = UiFactory.Button(panel.Transform, UiAnchors.Centered(new Vector2(460f, 110f), new Vector2(0f, -430f)),
            "NO THANKS", Decline, menu.OnThank, 48f, "noThanks");
        noThanks.IsCancel = true;
        menu.NoThanksBtn = noThanks.GameObject;
        return menu;
    }

    public static LoseMenu AddLose(GameObject panel, Button skip)
    {
        var menu = panel.AddComponent<LoseMenu>();
        menu.skipLevel = skip;
        skip.OnClick.AddListener(menu.ViewSkipLevel);
        return menu;
    }
}
