/*
 * Drives the fortune wheel by keyboard alone through scripted input, checking that focus moves
 * from the play button to the close button and that closing it ends the pause.
 */
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.UI;

public class WheelKeysTests
{
    [Fact]
    public void The_wheel_is_spun_with_enter_and_closed_with_escape_once_it_has_paid()
    {
        var rig = new WheelRig(new ServiceOptions { AutoCloseAds = true });
        var input = InputState.Of(rig.Game.World).Script;
        var navigation = EventSystem.Of(rig.Game.World).Navigation;
        // Press and release each get a frame of their own, so the game runs once with the key down
        // and once with it up.
        void Tap(Key key)
        {
            input.KeyDown(key);
            rig.Game.Host.RunFrames(1);
            input.KeyUp(key);
            rig.Game.Host.RunFrames(1);
        }

        rig.Open();
        rig.Game.Host.RunFrames(1);
        Assert.Equal("playBtn", navigation.Focused?.Name);
        rig.Spin(() => Tap(Key.Enter));
        Assert.Equal("closeBtn", navigation.Focused?.Name);
        Tap(Key.Escape);
        Assert.False(rig.Screen.ActiveSelf);
        Assert.False(rig.Manager.pause);
    }
}
