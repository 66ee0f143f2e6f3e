using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Receives the rapid gunman's pistol animation events, which fire nothing: that gunman shoots from code.</summary>
public class RemboGun : Component
{
    public void ShootOnePistol() { }

    public void ShootSecondPistol() { }
}
