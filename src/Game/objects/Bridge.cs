using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>The bridge out of a level part; it opens when that part is cleared.</summary>
public class Bridge : Component
{
    public GameObject blockCollider;
    public GameObject obstcle;

    public void Open()
    {
        Destroy(obstcle);
        if (blockCollider) blockCollider.SetActive(false);
    }

    /// <summary>The wooden bridge closes behind the player who has crossed it; nothing to close on this bridge yet.</summary>
    public virtual void CloseWoodBridge()
    {
    }
}
