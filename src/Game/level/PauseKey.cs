using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Game;

/// <summary>
/// Esc on the desktop does what the on-screen pause and resume buttons do, and only when one of them could be
/// pressed: not on the menu before play, and not once the level has ended.
/// </summary>
public class PauseKey : Component
{
    public GameManager manager;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || !manager) return;
        if (manager.pausePanel && manager.pausePanel.ActiveSelf) manager.PauseGame(false);
        else if (manager.pauseBtn && manager.pauseBtn.ActiveInHierarchy && !manager.endGame) manager.PauseGame(true);
    }
}
