using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The window's desktop manners: it opens where the player left it (size, position, fullscreen, kept in
/// window.json of the data folder), follows where it is moved every frame, and tells the world when it
/// loses or regains the focus.
/// </summary>
public sealed class WindowSession : IInputBackend
{
    private readonly string _dataFolder;
    private readonly ILog _log;
    private readonly bool _reportFocus;
    private WindowPlacement _windowed;
    private bool _everFocused;

    /// <param name="reportFocus">False when nobody plays at the window (a bot): it never pauses for lack of a player.</param>
    public WindowSession(string dataFolder, ILog log, bool reportFocus = true)
    {
        _dataFolder = dataFolder;
        _log = log;
        _reportFocus = reportFocus;
    }

    /// <summary>Puts the opened window back where the last session left it, if that is still on a monitor.</summary>
    public void Restore()
    {
        _windowed = Current() with { Fullscreen = false };
        if (WindowPlacementFile.Load(_dataFolder, _log) is not { } saved) return;
        var fitted = saved.FitTo(Monitors());
        SetWindowSize(fitted.Width, fitted.Height);
        SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { Fullscreen = false };
        // Windowed first, so leaving fullscreen returns to the saved window.
        if (fitted.Fullscreen && !IsFullscreen()) ToggleBorderlessWindowed();
    }

    public void Poll(World world, ViewportRect viewport)
    {
        // A window that never had the focus (a display without a window manager) counts as focused.
        bool focused = IsWindowFocused() && !IsWindowMinimized();
        _everFocused |= focused;
        if (_reportFocus) ApplicationFocus.Of(world).Report(focused || !_everFocused);
        if (!IsFullscreen() && !IsWindowMinimized()) _windowed = Current() with { Fullscreen = false };
    }

    public void Save() => WindowPlacementFile.Save(_dataFolder, _windowed with { Fullscreen = IsFullscreen() }, _log);

    private static bool IsFullscreen() => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    private static WindowPlacement Current()
    {
        var p = GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    private static List<ScreenArea> Monitors()
    {
        var list = new List<ScreenArea>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var p = GetMonitorPosition(i);
            list.Add(new ScreenArea((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return list;
    }
}
