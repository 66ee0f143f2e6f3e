using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Lets an animation switch its own object off when it has played (the hit flash, for one).</summary>
public class DisableObj : Component
{
    public void DisableThis() => GameObject.SetActive(false);
}
