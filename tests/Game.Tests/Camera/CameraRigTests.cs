/*
 * Tests the camera control alone in a small hand-built scene, without loading game content. Each
 * test creates a Rig, which registers and loads the scene and runs one step, then moves the player
 * or sets a mode flag on the camera and steps the host again. With a frame time of 0.02 s, a count
 * passed to Steps converts directly to seconds, so 200 steps are 4 s. Expected positions follow
 * from the numbers set in the Rig constructor, so changing those means reworking the assertions.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Camera;

public class CameraRigTests
{
    /// <summary>A camera rig over a floor, a finish gate and a stand-in player, one physics step per frame.</summary>
    private sealed class Rig
    {
        public readonly GameWorld Game = new();
        public CameraControl Cam = null!;
        public GameObject Player = null!;
        public Transform Dance = null!;

        /// <summary>
        /// The parameters are the only parts of the scene that tests vary: finishZ sets where
        /// forward follow ends, and the floor edges decide which side rays find ground.
        /// </summary>
        public Rig(float finishZ = 100f, float floorMinX = -30f, float floorMaxX = 30f)
        {
            // The instance is static and outlives a test's world, so one left by an earlier test
            // is cleared before the new camera is created.
            CameraControl.instance = null!;
            Game.Host.FrameTime = 0.02f;
            Game.World.Scenes.Register("Cam", w =>
            {
                var floor = w.CreateObject("Floor");
                // Half the thickness of 1 below zero puts the floor's top at Y 0; in Z it runs
                // from -40 to 160.
                floor.Transform.Position = new Vector3((floorMinX + floorMaxX) * 0.5f, -0.5f, 60f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(floorMaxX - floorMinX, 1f, 200f);
                w.CreateObject("Finish").AddComponent<Finish>().Transform.Position = new Vector3(0f, 0f, finishZ);
                Player = w.CreateObject("Player");
                Player.Tag = "Player";

                var go = w.CreateObject("Main Camera");
                go.Tag = Bridgeshot.Engine.Rendering.Camera.MainCameraTag;
                go.Transform.Position = new Vector3(2f, 22f, -14f);
                go.Transform.Rotation = Mathx.Euler(55f, 0f, 0f);
                go.AddComponent<Bridgeshot.Engine.Rendering.Camera>();
                Cam = go.AddComponent<CameraControl>();
                Cam._speed = 2f;
                Cam.dampTime = 0.3f;
                Cam.rayOffset = 5f;
                // A viewport point for X and Y with the distance from the camera as Z;
                // FramingPoint turns it into a world position.
                Cam.offset = new Vector3(0.5f, 0.3f, 25f);
                Cam.blue = new Color(0f, 0f, 1f);
                Cam.orange = new Color(1f, 0.5f, 0f);
                Cam.rayT = w.CreateObject("RayT", go.Transform).Transform;
                Cam.BG = w.CreateObject("BG");
                Dance = w.CreateObject("Dance").Transform;
                Dance.Position = new Vector3(0f, 3f, 80f);
                Dance.Rotation = Mathx.Euler(10f, 180f, 0f);
                Cam.danceCamPos = Dance;
                Cam.danceBG = w.CreateObject("DanceBG");
            });
            Game.World.Scenes.LoadScene("Cam");
            // One step lets the camera run its start-up and first placement, so tests begin from a
            // settled camera.
            Steps(1);
        }

        public World World => Game.World;
        public Vector3 CamPos => Cam.Transform.Position;
        public Bridgeshot.Engine.Rendering.Camera View => Cam.GetComponent<Bridgeshot.Engine.Rendering.Camera>()!;

        /// <summary>The world point the rig holds the player at, as the rig itself computes it.</summary>
        public Vector3 FramingPoint => View.ViewportToWorldPoint(Cam.offset);

        public void Steps(int n) => Game.Host.RunFrames(n);
    }

    [Fact]
    public void Creation_lifts_the_camera_and_the_first_game_step_places_it_at_x2_height_22()
    {
        // The scene puts the camera at Y 22. The stored game position is 6 higher at 28, yet the
        // camera itself is back at 22 after the step the constructor ran.
        var rig = new Rig();
        Assert.Equal(28f, rig.Cam.gamePos.Y);
        Assert.Equal(-14f, rig.Cam.gamePos.Z);
        // Finish Z 100 minus 10.
        Assert.Equal(90f, rig.Cam.Zlim);
        Assert.Equal(22f, rig.CamPos.Y);
        Assert.Equal(new Color(0f, 0f, 1f), rig.View.BackgroundColor);
        Assert.False(rig.Cam.BG.ActiveSelf);
    }

    [Fact]
    public void Forward_follow_stops_once_the_player_reaches_finish_z_minus_10()
    {
        var rig = new Rig(finishZ: 100f);
        // Only Z differs from the point the camera already aims at, so the follow has no sideways
        // work to do.
        rig.Player.Transform.Position = rig.FramingPoint with { Z = 60f };
        rig.Steps(200);
        float followedZ = rig.FramingPoint.Z;
        // Precision 0 compares rounded to whole units, since the follow only closes in on its
        // target.
        Assert.Equal(60f, followedZ, 0);

        // Exactly at the limit of 90 the camera must already stand still; 89.5 further down is
        // just inside it and moves the camera again.
        rig.Player.Transform.Position = rig.Player.Transform.Position with { Z = 90f };
        float before = rig.CamPos.Z;
        rig.Steps(100);
        Assert.Equal(before, rig.CamPos.Z, 3);
        Assert.Equal(22f, rig.CamPos.Y);

        rig.Player.Transform.Position = rig.Player.Transform.Position with { Z = 89.5f };
        rig.Steps(5);
        Assert.True(rig.CamPos.Z > before);
    }

    [Fact]
    public void The_camera_moves_sideways_only_towards_a_side_whose_ray_finds_ground()
    {
        // Floor from x = 0: the left ray (x − 5) of a camera at x 2 finds nothing.
        var rig = new Rig(floorMinX: 0f, floorMaxX: 40f);
        // Taken once before the camera moves; both player positions are offsets from this same
        // point.
        var p = rig.FramingPoint;
        // The player is to the left, but the camera must stay at X 2 because there is no floor
        // under that side's ray.
        rig.Player.Transform.Position = p + new Vector3(-4f, 0f, 0f);
        rig.Steps(60);
        Assert.Equal(2f, rig.CamPos.X, 3);

        // The right ray starts at X 7, over the floor that runs to 40, so this side is open.
        rig.Player.Transform.Position = p + new Vector3(4f, 0f, 0f);
        rig.Steps(60);
        Assert.True(rig.CamPos.X > 5f);
    }

    [Fact]
    public void The_shop_glide_slows_with_the_distance_and_snaps_within_0_02()
    {
        var rig = new Rig();
        var target = rig.World.CreateObject("ShopPos").Transform;
        // Five units away along X only, which makes the expected speed and step easy to work out.
        target.Position = rig.CamPos + new Vector3(-5f, 0f, 0f);
        target.Rotation = Mathx.Euler(20f, 90f, 0f);
        rig.Cam.shopMode = true;
        rig.Cam.ChangeShopDirectory(target);

        rig.Steps(1);
        // Distance 5 times _speed 2 gives 10; one step of 0.02 s covers 0.2 and leaves 4.8.
        Assert.Equal(10f, rig.Cam.CurrentSpeed, 3);
        Assert.Equal(5f - 10f * 0.02f, Vector3.Distance(rig.CamPos, target.Position), 3);
        Assert.Equal(6f, rig.View.OrthographicSize);
        float previous = rig.Cam.CurrentSpeed;
        rig.Steps(1);
        Assert.True(rig.Cam.CurrentSpeed < previous);

        // Exact equality is asked for below, which holds only because the glide ends with a snap;
        // slowing with the distance alone would approach the target without reaching it.
        rig.Steps(300);
        Assert.Equal(target.Position, rig.CamPos);
        Assert.True(Mathx.Approx(target.Rotation, rig.Cam.Transform.Rotation));
    }

    [Fact]
    public void Closing_the_shop_returns_to_x2_height_22_with_the_rotation_from_when_it_opened()
    {
        var rig = new Rig();
        var opened = Mathx.Euler(40f, 10f, 0f);
        rig.Cam.Transform.Rotation = opened;
        // gameRot is what the camera returns to after the shop, so it is set to the same unusual
        // rotation to tell it apart from the scene's 55 degrees.
        rig.Cam.gameRot = opened;
        var pedestal = rig.World.CreateObject("Pedestal").Transform;
        pedestal.Position = new Vector3(-50f, 5f, 3f);
        rig.Cam.shopMode = true;
        rig.Cam.ChangeItemType(pedestal);
        rig.Steps(10);

        rig.Cam.shopMode = false;
        // Z 400 lies beyond the follow limit of 90, so forward follow cannot pull the camera away
        // from gamePos.Z during the step being checked.
        rig.Player.Transform.Position = new Vector3(0f, 0f, 400f);
        rig.Steps(1);
        Assert.Equal(22f, rig.CamPos.Y);
        Assert.True(Mathx.Approx(opened, rig.Cam.Transform.Rotation));
        Assert.True(Math.Abs(rig.CamPos.X - 2f) < 0.5f);
        Assert.True(Math.Abs(rig.CamPos.Z - rig.Cam.gamePos.Z) < 1f);
    }

    [Fact]
    public void Dance_mode_jumps_to_the_dance_point_with_its_background_and_shake_changes_nothing()
    {
        var rig = new Rig();
        var before = rig.CamPos;
        // Called while the camera is at rest, with no step in between, so a difference could come
        // only from Shake itself.
        rig.Cam.Shake(0.15f, 0.4f);
        Assert.Equal(before, rig.CamPos);

        rig.Cam.danceMode = true;
        rig.Steps(1);
        Assert.Equal(rig.Dance.Position, rig.CamPos);
        Assert.True(Mathx.Approx(rig.Dance.Rotation, rig.Cam.Transform.Rotation));
        Assert.Equal(new Color(1f, 0.5f, 0f), rig.View.BackgroundColor);
        Assert.True(rig.Cam.danceBG.ActiveSelf);
        Assert.False(rig.Cam.BG.ActiveSelf);
    }

    [Fact]
    public void Dance_mode_frames_the_gunman_from_the_dance_offset_wherever_he_stands_and_clears_the_picture_round_him()
    {
        var rig = new Rig();
        // With this flag the position comes from the player plus danceOffset, while the rotation
        // still comes from the dance point.
        rig.Cam.danceOnPlayer = true;
        rig.Cam.danceOffset = new Vector3(0f, 5f, 12f);
        // Adding the offset (0, 5, 12) gives the expected camera position (2.5, 5, 97).
        rig.Player.Transform.Position = new Vector3(2.5f, 0f, 85f);
        // Gives each object a visible renderer, so hiding can be checked through Enabled.
        MeshRenderer Shown(string name) => Shapes.Paint(rig.World.CreateObject(name), PrimitiveType.Cube, new Material(Color.White, name));
        var coin = Shown("Coin");
        coin.GameObject.AddComponent<Coin>();
        var body = Shown("Body");
        body.GameObject.AddComponent<Level.TestEnemy>();
        var splat = Shown("Splat");
        splat.GameObject.AddComponent<Bloom>();
        var gate = Shown("Gate");
        // The gate has no component of its own to mark it; being a child of Finish is what gets it
        // hidden.
        gate.Transform.SetParent(rig.World.Find("Finish")!.Transform);
        var ground = Shown("Ground");

        rig.Cam.danceMode = true;
        rig.Steps(1);
        Assert.Equal(new Vector3(2.5f, 5f, 97f), rig.CamPos);
        Assert.True(Mathx.Approx(rig.Dance.Rotation, rig.Cam.Transform.Rotation));
        Assert.False(coin.Enabled || body.Enabled || splat.Enabled || gate.Enabled);
        // Only the renderers are switched off: the objects stay active, and the plain ground keeps
        // its picture.
        Assert.True(coin.GameObject.ActiveSelf && body.GameObject.ActiveSelf && ground.Enabled);
    }
}
