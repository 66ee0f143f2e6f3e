namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Draws on top of the 3D picture (the screen-space canvas). Called every frame after the world was drawn,
/// inside the frame's drawing, with raylib in plain 2D window coordinates.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(World world, ViewportRect viewport);
}
