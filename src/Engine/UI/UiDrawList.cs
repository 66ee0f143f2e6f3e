namespace Bridgeshot.Engine.UI;

/// <summary>What the canvases of a world show this frame, bottom to top. Rebuilt by the host each frame.</summary>
public sealed class UiDrawList
{
    private readonly List<UiNode> _nodes = new();
    private readonly List<Canvas> _roots = new();

    public List<UiDrawCommand> Commands { get; } = new();

    public void Build(World world)
    {
        Commands.Clear();
        var events = world.GetSubsystem<EventSystem>();
        if (events is null) return;
        events.SortedRoots(_roots);
        foreach (var canvas in _roots)
        {
            float k = canvas.ScaleFactor;
            _nodes.Clear();
            UiTree.Collect(canvas, _nodes);
            foreach (var n in _nodes)
            {
                var button = n.GameObject.GetComponent<Button>();
                if (button?.ResolvedTarget is { } target) target.Tint = button.CurrentTint();
                if (n.Alpha <= 0f) continue;
                var comps = n.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not Graphic g || !g.Enabled) continue;
                    var color = g.Color * g.Tint;
                    color = color.WithAlpha(color.A * n.Alpha);
                    if (color.A <= 0f) continue;
                    var r = n.CanvasRect;
                    var rect = new UiRect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
                    Commands.Add(new UiDrawCommand(g is Text ? UiDrawKind.Text : UiDrawKind.Image, rect, color, k, g, n.Angle));
                }
            }
        }
    }
}
