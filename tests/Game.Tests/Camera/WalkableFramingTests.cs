using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Camera;

/// <summary>
/// Wherever he can walk in a shipped level, the gunman stays where the framing promises at 540×960: his feet
/// 580–680 px down and inside the middle 70 % of the width. He is walked, as a player would, into the three
/// places the follow cannot simply hold him: back against the start's back wall, up to the end wall past
/// the gate (where the camera no longer follows forward) and into the side walls; corners included.
/// </summary>
public class WalkableFramingTests
{
    private const int Width = 540, Height = 960;
    private const float Top = 580f, Bottom = 680f;
    private const float Left = Width * 0.15f, Right = Width * 0.85f;

    public static TheoryData<string> Levels() => new(LevelFixture.Content.Levels.Select(l => l.currentLevelName));

    [Theory]
    [MemberData(nameof(Levels))]
    public void He_stays_in_the_band_and_the_middle_of_the_width_at_the_back_wall_the_gate_end_and_the_side_walls(string name)
    {
        var walk = new Walk(name);
        var start = walk.Level.PlayerStart;
        var last = walk.Level.Parts[2].Zone;
        var faults = new List<string>();
        foreach (var (place, from, keys) in new (string, Vector3, Key[])[]
        {
            ("back wall", start, [Key.S]),
            ("back left corner", start, [Key.S, Key.A]),
            ("back right corner", start, [Key.S, Key.D]),
            ("gate end", last.Position with { Y = start.Y }, [Key.W]),
            ("gate end, left", last.Position with { Y = start.Y }, [Key.W, Key.A]),
            ("gate end, right", last.Position with { Y = start.Y }, [Key.W, Key.D]),
            ("left wall", start + new Vector3(0f, 0f, 4f), [Key.A]),
            ("right wall", start + new Vector3(0f, 0f, 4f), [Key.D]),
            ("left wall, last part", last.Position with { Y = start.Y }, [Key.A]),
        })
        {
            var (worst, at) = walk.Into(from, keys);
            if (worst is { } w) faults.Add($"{place}: {w} (gunman at {at.X:0.0}, {at.Z:0.0})");
        }
        Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
    }

    /// <summary>The level with its enemies taken away but one that never wakes in the last part, so the gate stays shut.</summary>
    private sealed class Walk
    {
        private readonly GameWorld _game = new();
        private readonly Bridgeshot.Engine.Rendering.Camera _view;
        private readonly Bridgeshot.Engine.Transform _gunman;

        public Walk(string name)
        {
            Level = LevelFixture.With([("sleeper", 3)])(LevelFixture.Content.Level(name)!);
            GameSetup.RegisterScenes(_game.World, LevelFixture.Content.WithLevel(Level), new ServiceOptions { AutoCloseAds = true });
            RenderRegistry.Of(_game.World).SetScreenSize(Width, Height);
            _game.World.Scenes.LoadScene(name);
            _game.Host.FrameTime = 1f / 60f;
            _game.Host.RunFrames(2);
            _gunman = PlayerController.instance.Transform;
            _view = CameraControl.instance.GetComponent<Bridgeshot.Engine.Rendering.Camera>()!;
        }

        public LevelData Level { get; }

        /// <summary>
        /// Puts him at <paramref name="from"/>, lets the camera settle, then holds the keys until he has stood
        /// against the wall a while. Returns the worst place on the screen outside the promise, if any.
        /// </summary>
        public (string? Worst, Vector3 At) Into(Vector3 from, Key[] keys)
        {
            _gunman.Position = from;
            _game.Host.RunFrames(90);
            var script = InputState.Of(_game.World).Script;
            foreach (var key in keys) script.KeyDown(key);
            string? worst = null;
            float worstBy = 0f;
            var at = from;
            for (int frame = 0; frame < 240; frame++)
            {
                _game.Host.RunFrames(1);
                var feet = _view.WorldToScreenPoint(_gunman.Position);
                float x = feet.X, y = Height - feet.Y;
                float by = MathF.Max(MathF.Max(Top - y, y - Bottom), MathF.Max(Left - x, x - Right));
                if (by > worstBy)
                {
                    (worstBy, at) = (by, _gunman.Position);
                    worst = $"feet at {x:0}, {y:0} px";
                }
            }
            foreach (var key in keys) script.KeyUp(key);
            _game.Host.RunFrames(30);
            return (worst, at);
        }
    }
}
