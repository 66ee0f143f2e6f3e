using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// A projectile of either side: flies straight along its own forward axis, lives <see cref="destoryTime"/>
/// seconds, stops at props and walls, and hurts only the other side; an enemy's is gone once the level is cleared.
/// </summary>
public class BulletControl : Component
{
    public Collider _collider;
    public float speed;
    public float hit;
    public float destoryTime;
    public bool enemy;
    public GameObject? hitEffectEnemy;
    public GameObject hitEffectPlayer;
    public GameObject? sparkEffect;

    /// <summary>A copy of <paramref name="template"/> leaving <paramref name="muzzle"/>, its flight written before its first frame reads it.</summary>
    public static BulletControl Spawn(World world, BulletControl template, Transform muzzle, float speed, float hit, float destoryTime)
    {
        var copy = world.Instantiate(template, muzzle.Position, muzzle.Rotation);
        copy.speed = speed;
        copy.hit = hit;
        copy.destoryTime = destoryTime;
        return copy;
    }

    protected override void Start()
    {
        Destroy(GameObject, destoryTime);
    }

    protected override void FixedUpdate()
    {
        // Once the last part is cleared the fight is won: enemy shots still in the air fizzle out
        // instead of turning a won level into a lost one.
        if (enemy && GameManager.instance is { finalPart03: true })
        {
            Destroy(GameObject);
            return;
        }
        Move();
    }

    protected virtual void Move()
    {
        Transform.Translate(Vector3.UnitZ * speed * Time.DeltaTime);
    }

    protected virtual void EnemyHitted(Enemy enemy) => Destroy(GameObject);

    protected virtual void EndMove() => Destroy(GameObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsObstacle(collision.Collider)) EndMove();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsObstacle(other)) EndMove();
        if (enemy)
        {
            if (!other.CompareTag("Player")) return;
            other.GetComponent<PlayerController>()!.HitPlayer(hit);
            Destroy(GameObject);
            var effect = Instantiate(hitEffectPlayer, Transform.Position, Transform.Rotation);
            Destroy(effect, 1f);
            return;
        }
        if (!other.CompareTag("Enemy")) return;
        var target = other.GetComponent<Enemy>();
        if (target)
        {
            target!.TakeDamage(hit);
            EnemyHitted(target);
        }
        if (target is Barrel) return;
        if (!sparkEffect) return;
        var spark = Instantiate(sparkEffect!, Transform.Position, Quaternion.Identity);
        if (PlayerController.instance) spark.Transform.LookAt(PlayerController.instance.Transform.Position);
        Destroy(spark, 1f);
    }

    private static bool IsObstacle(Collider c) => c.CompareTag("Props") || c.CompareTag("block");
}
