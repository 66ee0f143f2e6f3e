using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A pit: the gunman who falls in dies, and a revive puts him back at the save position.</summary>
public class BlackHole : Component
{
    public Transform _savePosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerController>() is { } player)
            player.FallingPlatform(_savePosition ? _savePosition.Position : Transform.Position);
    }
}
