/*
 * Checks how camera values get from the content files into a level, and how the follow camera then
 * looks on a 540×960 screen. The content tests edit a temporary copy of the content and load it
 * again, so the shared fixture stays untouched. The follow test runs a real level at 60 frames a
 * second and measures the gunman in screen pixels, because what matters is how far he moves in the
 * picture and not how far the camera moves in the world.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Camera;

public class CameraFramingTests
{
    private static List<string> Errors(TempFolder content)
    {
        // TryLoad hands back its errors instead of content that must be valid, so a refused file
        // can be compared as text.
        var (_, load) = GameContent.TryLoad(content.Path, LevelFixture.RegisterTemplates);
        return load.Errors.Select(e => e.ToString()).ToList();
    }

    [Fact]
    public void A_level_without_a_camera_block_is_framed_by_the_tuning_and_a_block_overrides_single_values()
    {
        using var content = TempFolder.WithContent("bridgeshot-camera-");
        var path = Path.Combine(content.Path, "levels", "level-11.json");
        var text = File.ReadAllText(path);
        // Inserted before the last closing brace, so the block becomes the final property of the
        // root object; the leading comma relies on a property standing before it.
        File.WriteAllText(path, text.Insert(text.LastIndexOf('}'), ", \"camera\": { \"fieldOfView\": 60, \"dampTime\": 0.5 }"));
        var loaded = GameContent.Load(content.Path, LevelFixture.RegisterTemplates);
        // Expected values are read from the same tuning file, so retuning the camera does not
        // break this test.
        var tuning = CameraTuning.Read(new ContentLoad(content.Path));

        var plain = loaded.Level("Level 1")!.Camera;
        Assert.Equal((tuning.FieldOfView, tuning.DampTime, tuning.Height), (plain.FieldOfView, plain.DampTime, plain.Position.Y));
        Assert.Equal(new Vector3(tuning.Pitch, 0f, 0f), plain.Rotation);
        Assert.Equal((null, tuning.DanceOffset), (plain.DancePosition, plain.DanceOffset));
        var edited = loaded.Level("Level 11")!.Camera;
        // Height is not in the inserted block and must still come from the tuning.
        Assert.Equal((60f, 0.5f, tuning.Height), (edited.FieldOfView, edited.DampTime, edited.Position.Y));
    }

    [Theory]
    [InlineData("\"pitch\": 32", "\"pitch\": -10", "pitch: -10 degrees: the camera would not see the ground where the gunman stands")]
    [InlineData("\"fieldOfView\": 46", "\"fieldOfView\": 4", "fieldOfView: must lie between 10 and 120 degrees")]
    public void A_camera_tuning_that_cannot_frame_the_gunman_is_refused(string original, string broken, string expected)
    {
        using var content = TempFolder.WithContent("bridgeshot-camera-");
        content.WriteContentFile(CameraTuning.File, original, broken);
        // Comparing the whole list also proves that one bad value gives exactly one error.
        Assert.Equal(new[] { $"{Path.Combine(content.Path, CameraTuning.File)}: {expected}" }, Errors(content));
    }

    /// <summary>
    /// At 540×960 on "Level 11" without enemies: he starts where the framing holds him, and running then stopping
    /// moves him on the screen by a little, a few pixels a frame, never the camera's lag at his full speed.
    /// </summary>
    [Fact]
    public void The_follow_holds_the_gunman_big_and_low_in_the_frame_and_never_jumps_when_he_starts_or_stops()
    {
        var game = new GameWorld();
        var level = LevelFixture.WithoutEnemies(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(game.World, LevelFixture.Content.WithLevel(level), new ServiceOptions { AutoCloseAds = true });
        RenderRegistry.Of(game.World).SetScreenSize(540, 960);
        game.World.Scenes.LoadScene("Level 11");
        game.Host.FrameTime = 1f / 60f;
        game.Host.RunFrames(2);
        var player = PlayerController.instance.Transform;
        var view = CameraControl.instance.GetComponent<Bridgeshot.Engine.Rendering.Camera>()!;
        // Screen Y grows upwards, so subtracting it from 960 gives the distance from the top edge:
        // a larger value is lower in the picture.
        float FeetY() => 960f - view.WorldToScreenPoint(player.Position).Y;
        // Pixel height between his feet and a point 1.7 above them; the camera's perspective is
        // included.
        float Tall() => view.WorldToScreenPoint(player.Position + new Vector3(0f, 1.7f, 0f)).Y - view.WorldToScreenPoint(player.Position).Y;

        float rest = FeetY();
        Assert.InRange(rest, 580f, 680f);
        Assert.InRange(Tall(), 70f, 100f);

        var keys = InputState.Of(game.World).Script;
        // As Y is measured from the top here, lowest takes the maximum and highest the minimum.
        float last = rest, lowest = rest, highest = rest, worstStep = 0f;
        // Two seconds of running with W held, then two seconds of standing, at 60 frames a second.
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame == 0) keys.KeyDown(Key.W);
            if (frame == 120) keys.KeyUp(Key.W);
            game.Host.RunFrames(1);
            float y = FeetY();
            worstStep = MathF.Max(worstStep, MathF.Abs(y - last));
            (lowest, highest, last) = (MathF.Max(lowest, y), MathF.Min(highest, y), y);
        }
        // Guards the limits below: a gunman who never ran would meet them trivially.
        Assert.True(player.Position.Z > 10f, "he ran");
        Assert.True(worstStep <= 6f, $"moved {worstStep:0.0} px in one frame");
        Assert.True(lowest - highest <= 40f, $"moved {lowest - highest:0} px between running and standing");
        // After two seconds of standing he must be back within 3 px of where he rested at the
        // start.
        Assert.InRange(last, rest - 3f, rest + 3f);
    }
}
