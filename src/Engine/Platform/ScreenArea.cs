namespace Bridgeshot.Engine.Platform;

/// <summary>A rectangle of the desktop in screen pixels, y down from the top left: a monitor, or a window.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
