/*
 * Checks how the run behaves against level geometry: short obstacles are rounded, long walls stop
 * him, and a slanted push keeps its part along the wall. SteerFrom loads the level, lets two
 * frames pass, moves the player and holds the keys for a fixed time; the tests judge only the
 * final position.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Player;

/// <summary>"Level 11" without enemies: the gunman is put in front of an obstacle and steered with the keys.</summary>
public class ObstacleSlideTests
{
    private static (PlayerController Player, GameWorld Game) SteerFrom(Vector3 start, Key[] keys, float seconds)
    {
        var game = new GameWorld();
        var level = LevelFixture.WithoutEnemies(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(game.World, LevelFixture.Content.WithLevel(level), new ServiceOptions { AutoCloseAds = true });
        game.World.Scenes.LoadScene("Level 11");
        game.Host.FrameTime = 0.02f;
        game.Host.RunFrames(2);
        var player = PlayerController.instance;
        // Moved after the first frames, so the level's own placement cannot override the start.
        player.Transform.Position = start;
        var input = InputState.Of(game.World).Script;
        foreach (var key in keys) input.KeyDown(key);
        game.Host.RunSeconds(seconds);
        return (player, game);
    }

    [Theory]
    [InlineData("crate, off its middle", 2.2f, 41f, 46f)]
    [InlineData("barrier, off its middle", 0.2f, 35f, 39.5f)]
    [InlineData("brick wall, at its middle", 3f, 66f, 71.5f)]
    public void Run_straight_at_a_short_obstacle_he_slides_round_it_and_runs_on(string obstacle, float x, float z, float beyond)
    {
        var (player, _) = SteerFrom(new Vector3(x, 0f, z), new[] { Key.W }, 1.6f);
        Assert.True(player.Transform.Position.Z > beyond, $"{obstacle}: stuck at {player.Transform.Position}");
    }

    [Theory]
    [InlineData("side wall", 5f, 5f, Key.D)]
    [InlineData("bank wall ending in the side wall", 5f, 21f, Key.W)]
    public void Run_straight_at_a_long_wall_he_stays_where_it_stops_him(string wall, float x, float z, Key key)
    {
        var (player, _) = SteerFrom(new Vector3(x, 0f, z), new[] { key }, 1f);
        var p = player.Transform.Position;
        // Drift is measured across the push: D pushes along X, so a slide would show in Z, and W
        // the other way round.
        Assert.True(key == Key.D ? MathF.Abs(p.Z - z) < 0.05f : MathF.Abs(p.X - x) < 0.05f, $"{wall}: slid to {p}");
    }

    [Fact]
    public void Steered_along_a_wall_at_an_angle_he_keeps_the_share_of_speed_along_it()
    {
        // The wall holds X near 6.65 while Z goes on. At a run speed of 7 the diagonal leaves 7 ×
        // 0.707 ≈ 4.95 per second along the wall, so Z ends just below 2 + 4.95 = 6.95.
        var (player, _) = SteerFrom(new Vector3(6f, 0f, 2f), new[] { Key.W, Key.D }, 1f);
        var p = player.Transform.Position;
        Assert.InRange(p.X, 6.6f, 6.7f);
        Assert.InRange(p.Z, 5.5f, 7f);
    }
}
