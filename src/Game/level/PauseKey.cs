using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>
/// Esc or the gamepad's east button pauses a level on the desktop when no screen took it as its way back, and
/// only while a finger could press the on-screen pause button: not on the menu before play, not under a
/// screen that covers it, and not once the level has ended. The pause panel's resume button is its way back.
/// </summary>
public class PauseKey : Component
{
    public GameManager manager;

    protected override void Update()
    {
        if (!manager || manager.endGame || !manager.pauseBtn) return;
        var navigation = EventSystem.Of(World).Navigation;
        if (navigation.BackPressed && manager.pauseBtn.GetComponent<Button>() is { } pause && navigation.CanPress(pause))
            manager.PauseGame(true);
    }
}
