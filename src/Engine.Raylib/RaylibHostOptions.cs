namespace Bridgeshot.Engine.Raylib;

public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Bridgeshot";
    /// <summary>Width / height of the game picture, kept whatever the window's shape (portrait 9:16).</summary>
    public float Aspect { get; init; } = 9f / 16f;
    /// <summary>Stop after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }
    /// <summary>Where the last frame is saved as PNG when the run ends, if set.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>F12 saves screenshots here.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>
    /// Multisample anti-aliasing (4×). Off by default: on a software rasteriser it more than doubles the
    /// frame (the level-window bench with --antialias); a real GPU pays little for it.
    /// </summary>
    public bool Antialiasing { get; init; }
    /// <summary>Asked after every frame; true ends the run as closing the window would.</summary>
    public Func<bool>? StopWhen { get; init; }
}
