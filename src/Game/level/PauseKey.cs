using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>
/// The desktop's ways to pause a level: Esc or the gamepad's east button when no screen took it as its way
/// back, and the window losing focus (a phone pauses an app sent to the background). Either acts only while a
/// finger could press the on-screen pause button: not on the menu before play, not under a screen that covers
/// it, and not once the level has ended. The pause panel's resume button is its way back.
/// </summary>
public class PauseKey : Component
{
    public GameManager manager;

    protected override void OnEnable() => ApplicationFocus.Of(World).Changed += OnFocusChanged;

    protected override void OnDisable() => ApplicationFocus.Of(World).Changed -= OnFocusChanged;

    protected override void Update()
    {
        if (EventSystem.Of(World).Navigation.BackPressed && CanPause()) manager.PauseGame(true);
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && CanPause()) manager.PauseGame(true);
    }

    private bool CanPause() =>
        manager && !manager.endGame && !manager.pause && manager.pauseBtn
        && manager.pauseBtn.GetComponent<Button>() is { } pause && EventSystem.Of(World).Navigation.CanPress(pause);
}
