using System.Numerics;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Level;

public class VictoryTests
{
    [Fact]
    public void At_the_win_the_gunman_dances_and_the_sun_lights_the_side_the_victory_camera_sees()
    {
        var level = new BootedLevel();
        var model = level.Player.GetComponentInChildren<Animator>()!;
        var sun = level.World.FindObjectOfType<Light>()!.Transform;
        // Past the level start's camera turn, which would otherwise still steer the victory camera.
        level.Game.Host.RunSeconds(4.5f);
        Assert.NotEqual("Dance", model.CurrentStateName);

        level.Manager.ReachFinish();
        level.Manager.OpenWinPanel();
        level.Game.Host.RunSeconds(0.5f);

        Assert.Equal("Dance", model.CurrentStateName);
        Assert.Equal(0f, model.GetIKPositionWeight(AvatarIKGoal.RightHand));
        var camera = CameraControl.instance.Transform;
        // Lit from the camera's side: the sun shines on along the way the camera looks, not back at it.
        Assert.True(Vector3.Dot(sun.Forward, camera.Forward) > 0.3f, $"sun {sun.Forward}, camera {camera.Forward}");
    }
}
