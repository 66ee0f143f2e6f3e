using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// A moving platform. The gunman standing in its trigger rides it as its child; enemies and splats that
/// touch it ride along too, and a caged hostage it reaches is gone.
/// </summary>
public class Mechanism : Component
{
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GetComponent<PlayerController>() is { } player) player.TriggPlatform(Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerController>() is { } player) player.TriggPlatform(null);
    }
}
