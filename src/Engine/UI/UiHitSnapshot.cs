using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// The canvases' visible objects as the pointer sees them at one moment, topmost canvas last. Taken once a
/// frame so the pointer and every reachability question of that frame share one walk of the trees.
/// </summary>
internal sealed class UiHitSnapshot
{
    private readonly List<Canvas> _roots = new();
    // Room for the busiest screen (the gift box shows some 60 nodes) from the start, so its first show does not grow the list.
    private readonly List<UiNode> _nodes = new(128);
    private readonly List<(Canvas Canvas, int Start, int End)> _layers = new();

    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>Each canvas's nodes as a range of <see cref="Nodes"/>, lowest sorting order first.</summary>
    public IReadOnlyList<(Canvas Canvas, int Start, int End)> Layers => _layers;

    public void Capture(EventSystem events)
    {
        events.SortedRoots(_roots);
        _nodes.Clear();
        _layers.Clear();
        foreach (var canvas in _roots)
        {
            int start = _nodes.Count;
            UiTree.Collect(canvas, _nodes);
            _layers.Add((canvas, start, _nodes.Count));
        }
    }

    public void Clear()
    {
        _roots.Clear();
        _nodes.Clear();
        _layers.Clear();
    }

    /// <summary>The topmost raycast target at a viewport point, and the canvas it belongs to.</summary>
    public (GameObject? Target, Canvas? Canvas) TopTarget(Vector2 screenPoint)
    {
        for (int c = _layers.Count - 1; c >= 0; c--)
        {
            var (canvas, start, end) = _layers[c];
            var p = canvas.ScreenToCanvas(screenPoint);
            for (int i = end - 1; i >= start; i--)
            {
                var n = _nodes[i];
                if (!n.BlocksRaycasts || !n.CanvasRect.Contains(p) || !n.GameObject.ActiveInHierarchy) continue;
                var comps = n.GameObject.Components;
                for (int k = 0; k < comps.Count; k++)
                    if (comps[k] is Graphic { IsDestroyed: false, Enabled: true, RaycastTarget: true }) return (n.GameObject, canvas);
            }
        }
        return (null, null);
    }
}
