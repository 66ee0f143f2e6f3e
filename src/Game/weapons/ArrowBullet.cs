using System.Numerics;

namespace Bridgeshot.Game;

/// <summary>A bolt that sticks where it hits: in a wall it stays put, in an enemy it rides the body.</summary>
public class ArrowBullet : BulletControl
{
    public float _offsetPosition;

    protected override void EnemyHitted(Enemy enemy)
    {
        float dx = Random.Range(-_offsetPosition, _offsetPosition);
        float dy = Random.Range(-_offsetPosition, _offsetPosition);
        _collider.Enabled = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + dx, p.Y + dy - 0.6f, p.Z);
        speed = 0f;
        Transform.SetParent(enemy.Body, true);
    }

    protected override void EndMove()
    {
        speed = 0f;
        _collider.Enabled = false;
    }
}
