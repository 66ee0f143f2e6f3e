/*
 * Replaces the inherited Start: it only joins the manager's enemy list, once.
 */
namespace Bridgeshot.Game.Tests.Level;

internal sealed class TestEnemy : Enemy
{
    protected override void Start()
    {
        if (!GameManager.instance.enemies.Contains(this)) GameManager.instance.enemies.Add(this);
    }
}
