using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Raylib;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App;

/// <summary>
/// What a second copy started from the desktop shows before it quits: a player who double-clicked twice has
/// no terminal to read the line in. The window holds only the message and a button to close it.
/// </summary>
public static class FolderInUseWindow
{
    public static void Show(string dataDir, string? screenshot = null)
    {
        var world = new World(HeadlessServices.Create());
        bool closed = false;
        world.Scenes.Register("FolderInUse", w =>
        {
            var root = UiFactory.Canvas(w, "FolderInUseCanvas").Transform;
            UiFactory.Panel(root, UiAnchors.Fill(), LevelScreen.Dim.WithAlpha(1f), name: "backdrop");
            var card = UiFactory.Panel(root, UiAnchors.Centered(new Vector2(960f, 900f)), LevelScreen.Card, rounded: true, name: "card").Transform;
            UiFactory.Text(card, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -110f), new Vector2(880f, 120f)), "Already running", 84f, LevelScreen.Gold, name: "title");
            UiFactory.Text(card, UiAnchors.Centered(new Vector2(880f, 420f), new Vector2(0f, 20f)),
                $"Bridgeshot is already open with its\nsaves in this folder:\n{Shorten(dataDir)}\n\nClose the other window, or start this one\nwith another --data-dir.", 40f, name: "message");
            UiFactory.Button(card, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, 80f), new Vector2(520f, 130f)), "QUIT", LevelScreen.Orange, () => closed = true, 64f, "quit");
        });
        world.Scenes.LoadScene("FolderInUse");
        using var host = new RaylibHost(world, new RaylibHostOptions
        {
            Title = "Bridgeshot",
            ScreenshotPath = screenshot,
            Frames = screenshot is null ? 0 : 30,
            StopWhen = () => closed,
        });
        host.Open();
        host.AddInput(new RaylibInput());
        host.AddOverlay(new UiOverlay(host.Textures, world.Services.Log, GameContent.UiFontPath(null)));
        host.Run();
    }

    /// <summary>A long path keeps its end, which names the folder.</summary>
    private static string Shorten(string path) => path.Length <= 44 ? path : "…" + path[^43..];
}
