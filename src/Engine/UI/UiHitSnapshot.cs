using System.Numerics;
using Bridgeshot.Engine.Rendering;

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
    // What the last capture was taken from beyond the world's UI version: the viewport and each node's scale and turn.
    private readonly List<(Vector3 Scale, Quaternion Rotation)> _poses = new(128);
    private bool _kept;
    private int _keptVersion;
    private (int Width, int Height) _keptScreen;

    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>Changes with every capture: what was worked out from one capture holds while this stands still.</summary>
    public int Generation { get; private set; }

    /// <summary>Each canvas's nodes as a range of <see cref="Nodes"/>, lowest sorting order first.</summary>
    public IReadOnlyList<(Canvas Canvas, int Start, int End)> Layers => _layers;

    /// <summary>
    /// Captures again unless nothing it was taken from can have changed: the world's UI version, the viewport, and
    /// the scale and turn of every node it holds (those live on transforms, which do not report to the UI).
    /// </summary>
    public void Refresh(EventSystem events, World world)
    {
        var screen = ScreenOf(world);
        if (_kept && world.UiVersion == _keptVersion && screen == _keptScreen && PosesUnchanged()) return;
        Capture(events);
        for (int i = 0; i < _nodes.Count; i++)
        {
            var t = _nodes[i].GameObject.Transform;
            _poses.Add((t.LocalScale, t.LocalRotation));
        }
        _kept = true;
        _keptVersion = world.UiVersion;
        _keptScreen = screen;
    }

    internal static (int Width, int Height) ScreenOf(World world)
    {
        var r = RenderRegistry.Of(world);
        return (r.ScreenWidth, r.ScreenHeight);
    }

    private bool PosesUnchanged()
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            var t = _nodes[i].GameObject.Transform;
            var (scale, rotation) = _poses[i];
            if (!Mathx.SameBits(t.LocalScale, scale) || !Mathx.SameBits(t.LocalRotation, rotation)) return false;
        }
        return true;
    }

    public void Capture(EventSystem events)
    {
        Generation++;
        _kept = false;
        _poses.Clear();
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
        Generation++;
        _kept = false;
        _poses.Clear();
        _roots.Clear();
        _nodes.Clear();
        _layers.Clear();
    }

    // The last answer for the pointer, and what it was worked out from.
    private (int Generation, int UiVersion, (int, int) Screen, Vector2 Point)? _pointerFrom;
    private (GameObject? Target, Canvas? Canvas) _pointerTarget;

    /// <summary>
    /// As <see cref="TopTarget(Vector2)"/> for the pointer, which the event system and the focus both ask for every
    /// frame and which mostly stands still: the answer is kept while the point, this capture and the world's UI
    /// version stay the same.
    /// </summary>
    public (GameObject? Target, Canvas? Canvas) PointerTarget(Vector2 screenPoint, World world)
    {
        var from = (Generation, world.UiVersion, ScreenOf(world), screenPoint);
        if (_pointerFrom is { } kept && kept.Generation == from.Generation && kept.UiVersion == from.UiVersion
            && kept.Screen == from.Item3 && Mathx.SameBits(kept.Point, screenPoint))
            return _pointerTarget;
        _pointerTarget = TopTarget(screenPoint);
        _pointerFrom = from;
        return _pointerTarget;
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
