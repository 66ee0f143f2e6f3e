/*
 * Asks to leave shooting as soon as either stick axis is nonzero.
 */
namespace Bridgeshot.Game;

public class IdleFromShotTrans : Transition
{
    protected override void FixedUpdate()
    {
        if (InputSystem.MovingHorizontal != 0f || InputSystem.MovingVertical != 0f) NeedTransit = true;
    }
}
