using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// What the canvases of a world show this frame, bottom to top. Rebuilt by the host each frame. The focus
/// ring follows its button's own graphics, so a screen that covers the button covers the ring too.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>How far the focus ring stands out from its button, in canvas units.</summary>
    public const float FocusMargin = 14f;

    private readonly List<UiNode> _nodes = new();
    private readonly List<Canvas> _roots = new();

    public List<UiDrawCommand> Commands { get; } = new();

    public void Build(World world)
    {
        Commands.Clear();
        var events = world.GetSubsystem<EventSystem>();
        if (events is null) return;
        events.SortedRoots(_roots);
        var focused = events.Navigation.Focused;
        // A slow breath, so the focus is seen without flashing.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)world.Time.UnscaledTime * 5f);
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
                if (button is not null && ReferenceEquals(button, focused) && n.Alpha > 0f && button.ResolvedTarget is { } ringOf)
                {
                    var r = n.CanvasRect;
                    float m = FocusMargin;
                    var ring = new UiRect((r.X - m) * k, (r.Y - m) * k, (r.Width + 2f * m) * k, (r.Height + 2f * m) * k);
                    Commands.Add(new UiDrawCommand(UiDrawKind.Focus, ring, Color.White.WithAlpha(pulse * n.Alpha), k, ringOf));
                }
            }
        }
    }
}
