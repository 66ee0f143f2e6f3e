/*
 * Builds the demo's screen in code on a given object and returns the controller that runs it.
 * Build adds the canvas, the controller and an audio source, then creates each element under the
 * canvas and stores in the controller those it needs later. Button presses go straight to the
 * controller's methods.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Demo;

/// <summary>
/// The demo's screen: coins and a title on a top bar, a pause button, a countdown ring with its seconds,
/// a coin button, and the floating stick over the lower part of the screen that takes over the gunman.
/// </summary>
public static class DemoHud
{
    public static DemoHudController Build(GameObject hud, DemoRunner runner)
    {
        var canvas = hud.AddComponent<Canvas>();
        var root = canvas.Transform;
        // Must exist before the elements, since the buttons below take its methods as their
        // handlers.
        var controller = hud.AddComponent<DemoHudController>();
        controller.Runner = runner;
        controller.Audio = hud.AddComponent<AudioSource>();
        // The object must already be in a world when Build is called, as the sound bank is looked
        // up by that world.
        controller.Sounds = SoundBank.Of(hud.World!);

        // Drawn first, so every button above takes its presses before the stick.
        controller.Stick = UiFactory.Joystick(root, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.42f)));

        // The bar spans the top 6.5% of the screen's height, from 0.935 to 1.
        UiFactory.Panel(root, UiAnchors.Band(0.935f, 1f), new Color(0.05f, 0.1f, 0.2f, 0.55f), name: "TopBar");
        UiFactory.Icon(root, UiAnchors.At(UiAnchors.TopLeft, new(36, -22), new(84, 84)), "coin");
        controller.CoinText = UiFactory.Text(root, UiAnchors.At(UiAnchors.TopLeft, new(136, -22), new(320, 84)), "0", 60,
            Color.White, TextAnchor.MiddleLeft, "Coins");
        controller.CoinText.OutlineWidth = 4f;
        var title = UiFactory.Text(root, UiAnchors.At(UiAnchors.TopCenter, new(0, -22), new(420, 84)), "DEMO", 60, name: "Title");
        title.ShadowOffset = new Vector2(4, -4);

        controller.PauseButton = UiFactory.IconButton(root, UiAnchors.At(UiAnchors.TopRight, new(-28, -14), new(100, 100)),
            "pause", new Color(0.2f, 0.55f, 1f), controller.TogglePause);
        // Relies on the icon being the first child of the button that UiFactory.IconButton builds;
        // another child put before it would be picked instead.
        controller.PauseIcon = controller.PauseButton.Transform.GetChild(0).GameObject.GetComponent<Image>();

        var ringPos = new Vector2(-150, 620);
        // The dark disc is made before the ring so that it lies behind it, and it takes no
        // presses.
        UiFactory.Icon(root, UiAnchors.At(UiAnchors.BottomRight, ringPos, new(220, 220)), "circle", new Color(0f, 0f, 0f, 0.45f))
            .RaycastTarget = false;
        controller.Ring = UiFactory.Icon(root, UiAnchors.At(UiAnchors.BottomRight, ringPos - new Vector2(10, 10), new(200, 200)),
            "circle", new Color(1f, 0.78f, 0.1f));
        // Makes the image fill as a clockwise sweep from the top, so a fraction of the circle can
        // be shown.
        controller.Ring.Filled(FillMethod.Radial360, FillOrigin.Top, clockwise: true);
        controller.Ring.RaycastTarget = false;
        controller.RingText = UiFactory.Text(root, UiAnchors.At(UiAnchors.BottomRight, ringPos - new Vector2(10, 10), new(200, 200)),
            "5", 96, name: "Seconds");
        controller.RingText.OutlineWidth = 5f;

        // Sits within the lower 42% that the stick covers, so it has to be created after the stick
        // to get its own presses.
        UiFactory.Button(root, UiAnchors.At(UiAnchors.BottomCenter, new(0, 60), new(440, 140)), "+10 COINS",
            new Color(0.15f, 0.72f, 0.3f), controller.AddCoins, name: "CoinButton");

        controller.Hint = UiFactory.Text(root, UiAnchors.At(UiAnchors.BottomCenter, new(0, 560), new(900, 70)),
            "drag below or use WASD to run", 44, new Color(1f, 1f, 1f, 0.85f), name: "Hint");
        controller.Hint.ShadowOffset = new Vector2(3, -3);
        return controller;
    }
}
