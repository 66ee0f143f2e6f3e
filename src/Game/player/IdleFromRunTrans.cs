/*
 * Asks to leave running once the stick's squared length is under 0.2, a tilt of less than about
 * 0.45.
 */
using System.Numerics;

namespace Bridgeshot.Game;

public class IdleFromRunTrans : Transition
{
    private Vector2 _moveInput;
    private float _sqrtMoveMagn;

    protected override void FixedUpdate()
    {
        _moveInput = new Vector2(InputSystem.MovingHorizontal, InputSystem.MovingVertical);
        _sqrtMoveMagn = _moveInput.LengthSquared();
        if (_sqrtMoveMagn < 0.2f) NeedTransit = true;
    }
}
