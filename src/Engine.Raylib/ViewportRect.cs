namespace Bridgeshot.Engine.Raylib;

/// <summary>The letterboxed game picture inside the window, in window pixels from the top left.</summary>
public readonly record struct ViewportRect(int X, int Y, int Width, int Height)
{
    /// <summary>The largest rectangle of the given aspect (width / height) centred in the window.</summary>
    public static ViewportRect Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = windowHeight;
        if ((float)windowWidth / windowHeight > aspect) w = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        else h = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        return new ViewportRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
