/*
 * Plays a whole level through the real scene setup, input script and frame loop. The level is
 * first cut down to one target whose death clears the first part; then keys start the run, are
 * released so that the gunman shoots, and finally steer him to the gate. The phases depend on each
 * other: the crossing starts from wherever the shooting left him, and the camera figures are
 * gathered along the way.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Player;

/// <summary>"Level 11" with one attackable target in its first part, played with the keys as a person would.</summary>
public class Level11PlayTests
{
    /// <summary>
    /// Loaded on first use and then kept. The extra template is registered during loading so that
    /// the placed object can refer to "targetEnemy" by name.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.DefaultDirectory, (catalog, load) =>
    {
        LevelFixture.RegisterTemplates(catalog, load);
        var target = new GameObject("targetEnemy") { Tag = "Enemy" };
        target.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var enemy = target.AddComponent<TargetEnemy>();
        enemy.Attackable = true;
        enemy.health = 60f;
        catalog.Register("targetEnemy", TemplateKind.Enemy, target);
    }));

    [Fact]
    public void The_gunman_runs_stops_to_shoot_the_target_then_crosses_the_level_and_wins_in_the_gate()
    {
        var game = new GameWorld();
        var level = Content.Value.Level("Level 11")!;
        level = level with
        {
            // The target alone clears the first part: its hostage is left out.
            Parts = level.Parts.Select((p, i) => i == 0 ? p with { Enemies = new List<string> { "target" }, Hostages = new List<string>() } : p).ToList(),
            Enemies = new List<PlacedObject> { new("target", "targetEnemy", 1, new Vector3(0f, 1f, 14f), 0f, "test[target]") },
            Hostages = new List<PlacedObject>(),
        };
        GameSetup.RegisterScenes(game.World, Content.Value.WithLevel(level), new ServiceOptions { AutoCloseAds = true });
        game.World.Scenes.LoadScene("Level 11");
        game.Host.FrameTime = 0.02f;
        game.Host.RunFrames(2);

        var player = PlayerController.instance;
        var camera = CameraControl.instance;
        var manager = GameManager.instance;
        var target = game.World.Find("target")!.GetComponent<TargetEnemy>()!;
        var keys = InputState.Of(game.World).Script;
        Assert.Equal("Player", player.GameObject.Name);
        Assert.Equal("Player", player.Tag);
        Assert.NotNull(player.Transform.Find(GunmanBuilder.SniperTargetName));
        Assert.Equal(level.Finish.Position.Z - 10f, camera.Zlim);

        var input = player.GetComponent<Inputing>()!;
        keys.KeyDown(Key.W);
        game.Host.RunSeconds(0.4f);
        Assert.True(player.IsPlay);
        // W alone leaves IsMove false, because that flag needs both axes; adding D for one frame
        // turns it on.
        Assert.Equal((0f, 1f, false), (input.MovingHorizontal, input.MovingVertical, input.IsMove));
        keys.KeyDown(Key.D);
        game.Host.RunFrames(1);
        Assert.True(input.IsMove);
        keys.KeyUp(Key.D);
        keys.KeyUp(Key.W);
        // With both keys up the gunman stops and fires. Three hits are expected against the
        // template's health of 60.
        Assert.True(game.Host.RunUntil(() => target.Dead, 400), "the target dies under fire");
        Assert.Equal(3, target.Damage.Count);
        Assert.True(manager.finalPart01);

        float cameraMaxZ = float.MinValue, cameraMinX = float.MaxValue, cameraMaxX = float.MinValue;
        // The condition does work as well: each time it is evaluated it steers and records the
        // camera's extremes, so its order and its single evaluation per check matter.
        bool won = game.Host.RunUntil(() =>
        {
            var p = player.Transform.Position;
            // Round the barrier in the second part; keep to the middle for the bridges.
            float wantX = p.Z is > 31f and < 44f ? -3.2f : 0f;
            Steer(keys, p.X, wantX);
            var c = camera.Transform.Position;
            cameraMaxZ = MathF.Max(cameraMaxZ, c.Z);
            cameraMinX = MathF.Min(cameraMinX, c.X);
            cameraMaxX = MathF.Max(cameraMaxX, c.X);
            return manager.winGame;
        }, 2000);

        Assert.True(won, $"won the level (player at {player.Transform.Position})");
        Assert.True(manager.pause);
        var view = camera.GetComponent<Bridgeshot.Engine.Rendering.Camera>()!;
        // Converts the follow offset back to a world point, which must not have passed the limit
        // by a full unit even though the player went on to the gate.
        Assert.True(view.ViewportToWorldPoint(camera.offset).Z < camera.Zlim + 1f, "the camera stopped following before the gate");
        Assert.InRange(cameraMinX, -4f, 4f);
        Assert.InRange(cameraMaxX, -4f, 4f);
        Assert.Equal(level.Camera.Position.Y, camera.Transform.Position.Y);
    }

    /// <summary>
    /// Holds W and corrects sideways with a dead band of 0.3. For wantX = -3.2, A is held above
    /// -2.9 and D below -3.5; between them both are up. The opposite key is released on each call,
    /// so A and D are not held together.
    /// </summary>
    private static void Steer(ScriptedInput keys, float x, float wantX)
    {
        keys.KeyDown(Key.W);
        if (x > wantX + 0.3f) keys.KeyDown(Key.A); else keys.KeyUp(Key.A);
        if (x < wantX - 0.3f) keys.KeyDown(Key.D); else keys.KeyUp(Key.D);
    }
}
