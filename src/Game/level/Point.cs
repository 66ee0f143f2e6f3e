using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A checkpoint mark on the screen, lit when its level part is cleared.</summary>
public class Point : Component
{
    public bool completed;

    public void Complate()
    {
        completed = true;
    }
}
