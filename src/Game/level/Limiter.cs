using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Switches an object off while the player stands in this zone.</summary>
public class Limiter : Component
{
    public GameObject limiter;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player")) limiter.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) limiter.SetActive(true);
    }
}
