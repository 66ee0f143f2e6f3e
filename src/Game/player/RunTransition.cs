/*
 * Raises its transition once the combined input axes exceed 0.1 in length; smaller input is
 * ignored.
 */
using System.Numerics;

namespace Bridgeshot.Game;

public class RunTransition : Transition
{
    private Vector2 _moving;

    protected override void FixedUpdate()
    {
        _moving = new Vector2(InputSystem.MovingHorizontal, InputSystem.MovingVertical);
        if (_moving.Length() > 0.1f) NeedTransit = true;
    }
}
