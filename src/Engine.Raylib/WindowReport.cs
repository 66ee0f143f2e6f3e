using System.Globalization;
using System.Text;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Log lines that say where things are in the real window, for whoever drives it from outside (a test
/// with X input, a player's bug report): the window's place and size with the game viewport in it whenever
/// they change, the buttons a finger could press in window pixels whenever that set changes, the button the
/// keys would press, and a frame timing summary every few seconds.
/// </summary>
internal sealed class WindowReport
{
    private const double SummarySeconds = 5.0;
    // Buttons that drift by less than this (an animated pop) are not news.
    private const int Slack = 4;

    private readonly ILog _log;
    private readonly List<(Button Button, int X, int Y)> _buttons = new();
    private readonly List<double> _frameMs = new();
    private readonly StringBuilder _line = new();
    // Compared every frame, formatted only when it changes.
    private (int Width, int Height, int X, int Y, ViewportRect Viewport) _geometry = (-1, -1, 0, 0, default);
    private Button? _focused;
    private double _summaryDue = SummarySeconds;

    public WindowReport(ILog log) => _log = log;

    public void AfterFrame(World world, ViewportRect viewport, long frame, double frameMs, double wallSeconds)
    {
        ReportGeometry(viewport);
        ReportButtons(world, viewport, frame);
        ReportFocus(world);
        _frameMs.Add(frameMs);
        if (wallSeconds < _summaryDue) return;
        _summaryDue = wallSeconds + SummarySeconds;
        _frameMs.Sort();
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frame timing: frame {frame}, {_frameMs.Count} frames in the last {SummarySeconds:0} s, median {_frameMs[_frameMs.Count / 2]:0.0} ms, slowest {_frameMs[^1]:0.0} ms"));
        _frameMs.Clear();
    }

    private void ReportGeometry(ViewportRect viewport)
    {
        var position = GetWindowPosition();
        var geometry = (GetScreenWidth(), GetScreenHeight(), (int)position.X, (int)position.Y, viewport);
        if (geometry == _geometry) return;
        _geometry = geometry;
        _buttons.Clear();
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"window: client {geometry.Item1}x{geometry.Item2} at {geometry.Item3},{geometry.Item4}, game viewport {viewport.X},{viewport.Y} {viewport.Width}x{viewport.Height}"));
    }

    /// <summary>Each button by name, label and centre in window pixels from the client area's top-left corner.</summary>
    private void ReportButtons(World world, ViewportRect viewport, long frame)
    {
        var candidates = EventSystem.Of(world).Navigation.Candidates;
        if (Same(candidates, viewport)) return;
        _buttons.Clear();
        _line.Clear().Append(CultureInfo.InvariantCulture, $"buttons at frame {frame}:");
        foreach (var button in candidates)
        {
            var (x, y) = WindowPoint(button, viewport);
            _buttons.Add((button, x, y));
            string label = button.GameObject.GetComponentInChildren<Text>()?.Value.Replace('\n', ' ') ?? "";
            _line.Append(CultureInfo.InvariantCulture, $" {button.GameObject.Name} \"{label}\" {x},{y};");
        }
        _log.Info(_line.ToString());
    }

    private void ReportFocus(World world)
    {
        var focused = EventSystem.Of(world).Navigation.Focused;
        if (ReferenceEquals(focused, _focused)) return;
        _focused = focused;
        _log.Info($"focus: {focused?.GameObject.Name ?? "none"}");
    }

    private bool Same(IReadOnlyList<Button> candidates, ViewportRect viewport)
    {
        if (candidates.Count != _buttons.Count) return false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var (button, x, y) = _buttons[i];
            if (!ReferenceEquals(candidates[i], button)) return false;
            var (nx, ny) = WindowPoint(button, viewport);
            if (Math.Abs(nx - x) > Slack || Math.Abs(ny - y) > Slack) return false;
        }
        return true;
    }

    private static (int X, int Y) WindowPoint(Button button, ViewportRect viewport)
    {
        if (button.GetComponent<RectTransform>() is not { } rect) return (-1, -1);
        var c = rect.ScreenRect.Center;
        return ((int)MathF.Round(viewport.X + c.X), (int)MathF.Round(viewport.Y + viewport.Height - c.Y));
    }
}
