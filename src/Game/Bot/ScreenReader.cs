using System.Text;
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// Tells screens apart by what the canvases show, as a tester would: the panels on screen that offer
/// something to press. A screen added later is told apart without being known here; the names below only
/// label the ones the game has today.
/// </summary>
public sealed class ScreenReader
{
    // Each panel's buttons, looked up once per scene: walking the whole UI every look would cost more than the frame.
    private readonly Dictionary<GameObject, Button[]> _panelButtons = new();
    private string _scene = "";
    private int _sceneIndex = -1;

    // A level played again loads under the same name: its old panels are gone, and kept here they would keep
    // the old scene alive.
    private bool HoldsGoneScene()
    {
        foreach (var panel in _panelButtons.Keys)
            if (panel.IsDestroyed) return true;
        return false;
    }

    /// <summary>Labels in the order they win when several panels show at once (an ad covers everything).</summary>
    private static readonly (string Label, Func<string, bool> Shows)[] Labels =
    {
        ("ad", e => e.EndsWith("/TestAdScreen", StringComparison.Ordinal)),
        ("shop", e => e.StartsWith("ShopCanvas/", StringComparison.Ordinal)),
        ("wheel", e => e.EndsWith("/" + FortuneWheelScreen.ScreenName, StringComparison.Ordinal)),
        ("gift box", e => e.EndsWith("/EndGameRevivePanel", StringComparison.Ordinal)),
        ("revive", e => e.EndsWith("/revivePanel", StringComparison.Ordinal)),
        ("lose", e => e.EndsWith("/losePanel", StringComparison.Ordinal)),
        ("win", e => e.EndsWith("/winPanel", StringComparison.Ordinal)),
        ("pause", e => e.EndsWith("/pausePanel", StringComparison.Ordinal)),
        ("menu", e => e.EndsWith("/shopBtn", StringComparison.Ordinal)),
        ("play", e => e.EndsWith("/pauseButton", StringComparison.Ordinal)),
    };

    /// <summary>The labels a full tour of the game shows.</summary>
    public static IEnumerable<string> KnownLabels => Labels.Select(l => l.Label);

    /// <summary>
    /// "Canvas/panel" for every shown panel directly under a shown canvas that holds a shown button,
    /// sorted and joined: the same screen gives the same text whatever its buttons' states.
    /// </summary>
    public string Signature(World world, List<Button> buttons)
    {
        if (world.Scenes.ActiveSceneIndex != _sceneIndex || world.Scenes.ActiveSceneName != _scene || _panelButtons.Count > 4096 || HoldsGoneScene())
        {
            _panelButtons.Clear();
            _sceneIndex = world.Scenes.ActiveSceneIndex;
            _scene = world.Scenes.ActiveSceneName;
        }
        var entries = new List<string>();
        foreach (var canvas in EventSystem.Of(world).Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var root = canvas.Transform;
            for (int i = 0; i < root.ChildCount; i++)
            {
                var panel = root.GetChild(i).GameObject;
                if (!panel.ActiveInHierarchy) continue;
                if (!_panelButtons.TryGetValue(panel, out var all))
                    _panelButtons[panel] = all = panel.GetComponentsInChildren<Button>(includeInactive: true).ToArray();
                int before = buttons.Count;
                foreach (var b in all)
                    if (b && b.IsActiveAndEnabled) buttons.Add(b);
                if (buttons.Count > before) entries.Add(canvas.Name + "/" + panel.Name);
            }
        }
        entries.Sort(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var e in entries) text.Append(e).Append(' ');
        return text.ToString().TrimEnd();
    }

    /// <summary>The game's name for the screen a signature shows, or the signature itself for one not named here.</summary>
    public static string Label(string signature)
    {
        if (signature.Length == 0) return "blank";
        var entries = signature.Split(' ');
        foreach (var (label, shows) in Labels)
            if (entries.Any(shows)) return label;
        return signature;
    }
}
