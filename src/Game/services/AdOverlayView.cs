using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.Game.Services;

/// <summary>
/// Draws the simulated network's test ad over everything: a dimmed screen that swallows presses, a
/// "Test ad" card with its countdown and, once allowed, a close button; and the banner at the bottom.
/// </summary>
public class AdOverlayView : Component
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.86f);
    private static readonly Color Card = new(0.96f, 0.96f, 0.98f);
    private static readonly Color Ink = new(0.12f, 0.13f, 0.18f);
    private static readonly Color Accent = Color.FromBytes(50, 140, 240);
    private static readonly Color BannerColor = new(0.15f, 0.16f, 0.22f, 0.95f);

    /// <summary>
    /// Null until Build assigns it; Refresh does nothing until then.
    /// </summary>
    internal IAdSimulationControl? simulation;
    internal GameObject screen;
    internal Text kindText;
    internal Text countdownText;
    internal Button closeButton;
    internal GameObject banner;

    public static AdOverlayView Build(World world, IAdSimulationControl simulation)
    {
        // Above every game canvas, so the ad covers the game and takes the pointer first.
        var canvas = UiFactory.Canvas(world, "AdOverlayCanvas", sortingOrder: 1000);
        // Keeps the overlay through world loads, so an ad or banner that is up stays visible.
        world.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;

        var screen = UiFactory.Panel(root, UiAnchors.Fill(), Dim, name: "TestAdScreen");
        var card = UiFactory.Panel(screen.Transform, UiAnchors.Centered(new Vector2(860f, 1180f)), Card, rounded: true, name: "TestAdCard");
        UiFactory.Text(card.Transform, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -90f), new Vector2(760f, 120f)), "Test ad", 96f, Ink, name: "Title");
        var kind = UiFactory.Text(card.Transform, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -230f), new Vector2(780f, 150f)), "", 46f, Ink, name: "Kind");
        var countdown = UiFactory.Text(card.Transform, UiAnchors.Centered(new Vector2(600f, 300f), new Vector2(0f, -40f)), "", 220f, Accent, name: "Countdown");
        // The press only asks: PressClose checks again that the ad is closable, and the card
        // disappears on a later Refresh, once Overlay is null.
        var close = UiFactory.Button(card.Transform, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 80f), new Vector2(420f, 140f)), "Close", Accent,
            () => simulation.PressClose(), 60f, "CloseButton");

        var banner = UiFactory.Panel(root, UiAnchors.At(UiAnchors.BottomCenter, Vector2.Zero, new Vector2(1080f, 150f)), BannerColor, name: "TestBanner");
        UiFactory.Text(banner.Transform, UiAnchors.Fill(10f), "Test banner", 52f, name: "Label");

        var view = canvas.GameObject.AddComponent<AdOverlayView>();
        view.simulation = simulation;
        view.screen = screen.GameObject;
        view.kindText = kind;
        view.countdownText = countdown;
        view.closeButton = close;
        view.banner = banner.GameObject;
        // Runs after all the fields are set, because it uses each of them, and hides the screen
        // and banner at once if nothing is showing.
        view.Refresh();
        return view;
    }

    private float _countdownSeconds = float.NaN;
    private string _countdownLabel = "";

    protected override void LateUpdate() => Refresh();

    // The whole seconds an ad counts down, formatted once for the session: a new label each second would allocate in play.
    private static readonly string[] SecondLabels =
        Enumerable.Range(0, 100).Select(s => ((float)s).ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The label changes once a second while the overlay is redrawn every frame: it is formatted only when it changes.</summary>
    private string Countdown(float seconds)
    {
        if (seconds != _countdownSeconds)
        {
            _countdownSeconds = seconds;
            _countdownLabel = seconds >= 1f && seconds < SecondLabels.Length && seconds == MathF.Floor(seconds)
                ? SecondLabels[(int)seconds]
                : seconds.ToString(CultureInfo.InvariantCulture);
        }
        return _countdownLabel;
    }

    private void Refresh()
    {
        if (simulation is null) return;
        banner.SetActive(simulation.IsBannerVisible);
        var ad = simulation.Overlay;
        screen.SetActive(ad is not null);
        if (ad is null) return;
        bool rewarded = ad.Kind == AdKind.RewardedVideo;
        kindText.Value = rewarded
            ? (ad.WatchedToEnd ? "Rewarded video\nreward granted" : "Rewarded video\nwatch to the end for the reward")
            : "Interstitial";
        countdownText.Value = ad.WatchedToEnd ? "Done" : Countdown(MathF.Ceiling(ad.SecondsLeft));
        closeButton.GameObject.SetActive(ad.IsClosable);
    }
}
