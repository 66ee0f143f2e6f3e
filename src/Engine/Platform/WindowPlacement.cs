namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Where the desktop window was and how big (its windowed size even while it fills the monitor), in screen
/// pixels, and whether it was fullscreen: what a player expects to find again at the next launch.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>
    /// The placement kept reachable on today's monitors: a window whose top edge's middle lies on one of them
    /// stays where it was (its title bar can be grabbed), shrunk to fit that monitor if it grew too big for
    /// it; any other (a monitor since unplugged, a window dragged off screen) is centred on the first monitor.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0) return this;
        int width = Math.Max(MinWidth, Width), height = Math.Max(MinHeight, Height);
        foreach (var m in monitors)
            if (m.Contains(X + width / 2, Y))
                return this with { Width = Math.Min(width, m.Width), Height = Math.Min(height, m.Height) };
        var first = monitors[0];
        width = Math.Min(width, first.Width);
        height = Math.Min(height, first.Height);
        return this with { X = first.X + (first.Width - width) / 2, Y = first.Y + (first.Height - height) / 2, Width = width, Height = height };
    }
}
