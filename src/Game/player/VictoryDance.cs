using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// Once the camera frames the victory, the gunman lets go of his weapon's grip and dances for it; the state
/// machine is held by the pause the win brings, so nothing takes him out of the dance.
/// </summary>
public class VictoryDance : Component
{
    public Animator? _anim;
    public HandIK? _handIK;
    private bool _dancing;

    protected override void Update()
    {
        if (_dancing || CameraControl.instance is not { } camera || !camera || !camera.danceMode) return;
        _dancing = true;
        if (_handIK) _handIK!.ikActive = false;
        if (_anim) _anim!.SetTrigger(GunmanAnimations.Dance);
    }
}
