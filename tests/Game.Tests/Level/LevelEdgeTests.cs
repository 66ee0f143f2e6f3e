/*
 * Plays a level through scripted key presses and checks where the player's body ends up: at the
 * water's edge, on the bridge deck, and after a fall. Each test builds its own Run, which loads
 * the scene, steps the host and keeps hold of that world's player and manager. RunForward sets the
 * keys and advances time, and the test then compares the position with ranges along X, Y and Z.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>"Level 1" with its first part empty, so its bridge opens at the first step, played with the keys.</summary>
public class LevelEdgeTests
{
    private sealed class Run
    {
        public readonly GameWorld Game = new();
        public readonly PlayerController Player;
        public readonly GameManager Manager;
        private readonly ScriptedInput _keys;

        public Run(Func<LevelData, LevelData>? edit = null)
        {
            // Enemies b and c keep parts 2 and 3 uncleared, while part 1 gets none. The edit below
            // works on the level after this replacement.
            var level = LevelFixture.With(new[] { ("b", 2), ("c", 3) })(LevelFixture.Content.Level("Level 1")!);
            if (edit is not null) level = edit(level);
            GameSetup.RegisterScenes(Game.World, LevelFixture.Content.WithLevel(level), new ServiceOptions { AutoCloseAds = true });
            Game.World.Scenes.LoadScene("Level 1");
            Game.Host.FrameTime = 0.02f;
            Game.Host.RunFrames(2);
            // Both singletons are static, so they are read only after the scene has loaded and
            // run, when they belong to this world.
            Player = PlayerController.instance;
            Manager = GameManager.instance;
            _keys = InputState.Of(Game.World).Script;
        }

        public Vector3 At => Player.Transform.Position;

        /// <summary>Runs up the level holding W, steering towards <paramref name="x"/> until it is reached.</summary>
        public void RunForward(float x, float seconds, Func<bool>? until = null)
        {
            // The keys are set inside the condition, so steering is decided anew at each check.
            // For x = 5.5, A is held above 5.7, D below 5.3, and neither in between, which avoids
            // jitter. Running out of frames is not a failure, and W stays down on return.
            Game.Host.RunUntil(() =>
            {
                _keys.KeyDown(Key.W);
                Hold(Key.A, At.X > x + 0.2f);
                Hold(Key.D, At.X < x - 0.2f);
                return until?.Invoke() == true;
            }, (int)(seconds / Game.Host.FrameTime));
        }

        public void Sideways(Key key, float seconds)
        {
            // RunForward leaves W held; it is released so that the push goes straight at the rail.
            _keys.KeyUp(Key.W);
            _keys.KeyDown(key);
            Game.Host.RunSeconds(seconds);
            _keys.KeyUp(key);
        }

        public void LetGo()
        {
            foreach (var key in new[] { Key.W, Key.A, Key.D }) _keys.KeyUp(key);
        }

        private void Hold(Key key, bool down)
        {
            if (down) _keys.KeyDown(key); else _keys.KeyUp(key);
        }
    }

    [Theory]
    [InlineData(5.5f)]
    [InlineData(-5.5f)]
    public void Beside_the_open_first_bridge_the_bank_stops_him_at_the_water(float x)
    {
        var run = new Run();
        run.RunForward(x, 6f);
        Assert.True(run.Manager.finalPart01, "the first part is cleared and its bridge open");
        Assert.InRange(run.At.Z, 20f, 24f);
        Assert.InRange(run.At.Y, -0.05f, 0.05f);
        Assert.False(run.Player.death);
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void On_the_bridge_its_rails_keep_him_on_the_deck(Key side)
    {
        var run = new Run();
        run.RunForward(0f, 4f, () => run.At.Z > 27f);
        run.Sideways(side, 1.5f);
        Assert.InRange(run.At.X, -2f, 2f);
        Assert.InRange(run.At.Y, -0.05f, 0.35f);
    }

    [Fact]
    public void Where_the_bank_is_open_he_falls_below_the_ground_into_the_revive_and_a_revive_puts_him_back_on_the_bank()
    {
        // The level as it was before its banks had walls: only the long side walls and the two end walls.
        var run = new Run(level => level with { Walls = level.Walls.Where(w => w.Size.Y > 1f).ToList() });
        // Z beyond 26 lies past the 24 at which the walled bank holds him, so he is over the water
        // when the keys are released.
        run.RunForward(5.5f, 6f, () => run.At.Z > 26f);
        run.LetGo();
        // At 0.02 s a frame, 150 frames give the fall 3 s, and the panel then has 2 s to open.
        Assert.True(run.Game.Host.RunUntil(() => run.Player.death, 150), $"he fell from {run.At}");
        Assert.True(run.Game.Host.RunUntil(() => run.Manager.revivePanel.ActiveSelf, 100));

        run.Player.Resurrection();
        run.Game.Host.RunSeconds(0.5f);
        Assert.False(run.Player.death);
        Assert.InRange(run.At.Z, 0f, 24f);
        Assert.InRange(run.At.Y, -0.05f, 0.05f);
    }
}
