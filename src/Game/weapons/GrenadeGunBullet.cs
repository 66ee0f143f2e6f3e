/*
 * Sets off a blast from either hook it overrides, an enemy hit or the end of the move, before the
 * base handling runs, and removes the bullet object half a second later.
 */
using System.Collections;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Explodes on whatever stops it, damaging every enemy collider in the blast once per collider.</summary>
public class GrenadeGunBullet : BulletControl
{
    public GameObject _explosionEffects;
    public float _radius;
    public float _bombHit;

    protected override void EnemyHitted(Enemy enemy)
    {
        Explode();
        base.EnemyHitted(enemy);
    }

    protected override void EndMove()
    {
        Explode();
        base.EndMove();
    }

    private void Explode()
    {
        var effect = Instantiate(_explosionEffects);
        effect.Transform.Position = Transform.Position;
        // The copy is switched on explicitly, so an inactive template still shows its effect.
        effect.SetActive(true);
        Destroy(effect, 1f);
        foreach (var c in Physics.OverlapSphere(Transform.Position, _radius))
        {
            var enemy = c.GetComponent<Enemy>();
            if (enemy) enemy!.TakeDamage(_bombHit);
        }
        StartCoroutine(DestroyBomb());
    }

    private IEnumerator DestroyBomb()
    {
        yield return new WaitForSeconds(0.5f);
        Destroy(GameObject);
    }
}
