using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.UI;

/// <summary>
/// A band across the top of every screen while the settings store cannot write: the player should know that
/// what they win now is not kept, rather than find out at the next launch. It takes no presses.
/// </summary>
public class SaveNotice : Component
{
    public const string Prefix = "progress can't be saved: ";

    private static readonly Color Band = new(0.55f, 0.08f, 0.08f, 0.92f);

    internal GameObject band;
    internal Text label;
    private string? _shown;

    public static SaveNotice Build(World world)
    {
        // Over the game's screens, under the test ad, which covers everything.
        var canvas = UiFactory.Canvas(world, "SaveNoticeCanvas", sortingOrder: 900);
        world.DontDestroyOnLoad(canvas.GameObject);
        var panel = UiFactory.Panel(canvas.Transform, UiAnchors.At(UiAnchors.TopCenter, new Vector2(0f, -290f), new Vector2(1000f, 100f)), Band, rounded: true, name: "saveNotice");
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.Transform, UiAnchors.Fill(16f), "", 40f, Color.White, name: "label");
        text.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice.band = panel.GameObject;
        notice.label = text;
        notice.Refresh();
        return notice;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        string? problem = Settings.SaveProblem;
        band.SetActive(problem is not null);
        if (problem is null || problem == _shown) return;
        _shown = problem;
        label.Value = Prefix + problem;
    }
}
