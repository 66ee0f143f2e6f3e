using System.Collections;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>The machine-gun nest: fixed in place, fired by its <see cref="MachinGunController"/>; its cover falls away on death.</summary>
public class GunMachine : Enemy
{
    public GameObject _bugs;

    protected override void Setup()
    {
        base.Setup();
        if (_bugs) _bugs.SetActive(true);
        if (_agent) _agent.Enabled = false;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = 0.7f };
    }

    protected override void Hit() { }

    protected override void DeathConsequences()
    {
        base.DeathConsequences();
        if (!_bugs) return;
        _bugs.Transform.SetParent(null);
        if (_bugs.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (_bugs.GetComponent<Collider>() is { } cover) cover.IsTrigger = true;
    }

    // Sinks only, and ignores the boss height of the base.
    protected override IEnumerator CorrectPositionOnDied()
    {
        for (int i = 0; i < 100; i++)
        {
            var p = Transform.Position;
            if (p.Y > _onDiyPosY)
                Transform.Position = Mathx.MoveTowards(p, p with { Y = _onDiyPosY }, 2f * Time.DeltaTime);
            else
                Transform.Position = p with { Y = _onDiyPosY };
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
