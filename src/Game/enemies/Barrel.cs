using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Game;

/// <summary>
/// The explosive barrel: the player shoots it like an enemy; it smokes from the first hit and, once its
/// health is gone, blasts 0.2 s later: every enemy in its sphere is hurt (neighbouring barrels go off in
/// turn), bricks near it break. It never hurts the player, drops no coins and never leaves its part's list.
/// </summary>
public class Barrel : Enemy
{
    public GameObject _smokeVfx;
    public GameObject _explotionVfx;
    public GameObject _barrelObj;
    public float _damage;
    public float _radius;

    /// <summary>Bricks break within the blast radius divided by this.</summary>
    public const float BrickReach = 1.7f;
    public const float FuseSeconds = 0.2f;

    public bool HavePoint => false;

    protected override void Setup()
    {
        if (_healthBar) _healthBar.SetActive(false);
        if (_collider)
        {
            _collider.Radius = 0.7f;
            _collider.Height = 4f;
        }
        if (_agent) _agent.Enabled = false;
    }

    protected override void Move() { }

    public override void TakeDamage(float damage)
    {
        _health -= damage;
        if (_smokeVfx) _smokeVfx.SetActive(true);
        if (_health > 0f || IsDeath) return;
        IsDeath = true;
        EnemyDie();
        LookPlayer = false;
        GameObject.Tag = "Untagged";
        StartCoroutine(Explotion());
    }

    private IEnumerator Explotion()
    {
        yield return new WaitForSeconds(FuseSeconds);
        if (_explotionVfx)
        {
            _explotionVfx.SetActive(true);
            if (!(_manager && _manager.soundOff) && _explotionVfx.GetComponent<AudioSource>() is { } bang) bang.Play();
        }
        ExplodeBlick();
        ExplodeBarrel();
        if (_rigidbody) _rigidbody.IsKinematic = true;
        if (_collider) _collider.Enabled = false;
        if (GetComponent<NavMeshObstacle>() is { } obstacle) obstacle.Enabled = false;
        if (_barrelObj) _barrelObj.SetActive(false);
        if (_smokeVfx) _smokeVfx.SetActive(false);
        if (_manager) _manager.enemies.Remove(this);
        yield return new WaitForSeconds(2f);
        if (_rootAnimator) _rootAnimator.GameObject.SetActive(false);
    }

    public void ExplodeBarrel()
    {
        foreach (var c in Physics.OverlapSphere(Transform.Position, _radius))
            if (c.GetComponent<Enemy>() is { } enemy && enemy) enemy.TakeDamage(_damage);
    }

    public void ExplodeBlick()
    {
        var center = Transform.Position;
        foreach (var c in Physics.OverlapSphere(center, _radius / BrickReach))
        {
            if (!c.CompareTag("Brick")) continue;
            BrickDebris.Burst(World, c.GameObject, center);
            Destroy(c.GameObject);
        }
    }

    protected override IEnumerator InstanceCoins()
    {
        yield return new WaitForSeconds(0.1f);
    }

    protected override IEnumerator CorrectPositionOnDied()
    {
        yield return new WaitForSeconds(0.1f);
    }

    protected override void DeathConsequences() { }
}
