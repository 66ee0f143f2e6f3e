namespace Bridgeshot.Engine.Raylib;

/// <summary>Samples the window's devices into the world's input state, once a frame before the world steps.</summary>
public interface IInputBackend
{
    void Poll(World world, ViewportRect viewport);
}
