using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// The bomber: runs to a spot ahead of the player, stops, faces the player and throws a bomb through its
/// "drop" animation, whose events reach <see cref="EnemyBomberDrop"/>. It holds at most one live bomb.
/// </summary>
public class Bomber : Enemy
{
    public EnemyBomberDrop _enemyDrop;
    private bool _havePoint;
    private bool _stopped;
    private Vector3 _result;

    /// <summary>Beyond this distance from the player the bomber stands.</summary>
    public const float Range = 18f;
    /// <summary>The spot is looked for this far ahead of the player, scattered within <see cref="SpotScatter"/>.</summary>
    public const float SpotAhead = 10f;
    public const float SpotScatter = 5f;
    /// <summary>How far from the random point the navigation mesh may be.</summary>
    public const float MeshReach = 1f;
    public const float ArriveWithin = 2f;
    public const float StopSeconds = 0.5f;

    protected override void OnEnable()
    {
        if (_enemyDrop) _enemyDrop.DroppedBomb += OnDroppedBomb;
    }

    protected override void OnDisable()
    {
        if (_enemyDrop) _enemyDrop.DroppedBomb -= OnDroppedBomb;
    }

    private void OnDroppedBomb() => _havePoint = false;

    protected override void Setup()
    {
        base.Setup();
        if (_agent) _agent.StoppingDistance = 0f;
        _havePoint = false;
    }

    protected override void Move()
    {
        if (Distance >= Range || !IsActive)
        {
            if (_agent) _agent.Speed = 0f;
            SetRun(false);
        }
        else if (_havePoint)
        {
            if (Vector3.Distance(Transform.Position, _result) <= ArriveWithin)
            {
                if (_player) Face(_player.Transform.Position);
                if (_agent) _agent.Speed = 0f;
                SetRun(false);
                if (!_stopped)
                {
                    if (_rootAnimator && !(_enemyDrop && _enemyDrop.drop)) _rootAnimator.SetTrigger("drop");
                    After(StopSeconds, static c => ((Bomber)c)._stopped = false);
                }
                _havePoint = false;
                _stopped = true;
            }
            else if (!_stopped)
            {
                if (_agent)
                {
                    _agent.Speed = _speed;
                    _agent.SetDestination(_result);
                }
                _gizmoPos = _result;
                SetRun(true);
                Face(_result);
            }
        }
        else if (_player)
        {
            var around = _player.Transform.Position + new Vector3(0f, 0f, SpotAhead) + Random.InsideUnitSphere * SpotScatter;
            if (World.Navigation.SamplePosition(around, out var hit, MeshReach, _agent ? _agent.AreaMask : -1))
            {
                _result = hit.Position;
                _havePoint = true;
            }
        }
        if (_root) _root.EulerAngles = new Vector3(0f, _root.EulerAngles.Y, 0f);
    }

    private void Face(Vector3 point)
    {
        _look = new Vector3(point.X, 0f, point.Z);
        if (_root) _root.LookAt(_look);
    }

    private void SetRun(bool run)
    {
        if (_rootAnimator) _rootAnimator.SetBool("run", run);
    }

    protected override void StopMove() => SetRun(false);

    protected override void Hit() { }

    /// <summary>A copy of <paramref name="enemy"/> where <paramref name="at"/> stands, joined to this bomber's part.</summary>
    public void SpawnEnemy(Enemy enemy, Transform at)
    {
        var angles = enemy.Transform.EulerAngles;
        var copy = Instantiate(enemy, at);
        copy.Transform.SetParent(null);
        // A boss's bomb is scaled up; what hatches from it is not.
        copy.Transform.LocalScale = enemy.Transform.LocalScale;
        copy.Transform.EulerAngles = angles;
        if (_part) copy.SetPart(_part);
        else copy.IsActive = true;
    }
}
