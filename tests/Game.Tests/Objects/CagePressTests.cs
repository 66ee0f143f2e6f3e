/*
 * Loads each level that has a hostage and walks the gunman against the cage with a scripted stick,
 * once per face, with the stick held or let go. A run passes through three stages: he reaches the
 * help zone, the hostage comes free, and two seconds later he must still be outside the opened
 * cage. The real scenes are used, so a cage placed badly in one level fails under that level's
 * name.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Objects;

/// <summary>Every shipped cage where it stands, enemies and all, with the gunman at the middle of its front or back face.</summary>
public class CagePressTests
{
    /// <summary>
    /// Four cases per hostage: two sides times stick held or released.
    /// </summary>
    public static IEnumerable<object[]> ShippedCages()
    {
        foreach (var level in LevelFixture.Content.Levels)
            foreach (var hostage in level.Hostages)
                foreach (float side in new[] { 1f, -1f })
                    foreach (bool letGo in new[] { false, true })
                        yield return new object[] { level.currentLevelName, hostage.Id, side, letGo };
    }

    [Theory]
    [MemberData(nameof(ShippedCages))]
    public void Pressing_into_the_front_or_back_frees_the_hostage_and_the_opened_cage_keeps_him_out(string levelName, string id, float side, bool letGo)
    {
        var game = new GameWorld();
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions { AutoCloseAds = true });
        game.World.Scenes.LoadScene(levelName);
        game.Host.FrameTime = 1f / 60f;
        game.Host.RunFrames(2);
        var player = PlayerController.instance;
        var hostage = game.World.Find(id)!.GetComponent<HostageController>()!;
        var cage = hostage._grid!.Transform;
        var stick = InputState.Of(game.World).Script;
        // He starts 1.5 units out along z with the stick pointing back at the cage: for side 1 he
        // stands at +1.5 and pushes towards -1.
        player.Transform.Position = hostage.Transform.Position + new Vector3(0f, 0f, side * 1.5f);
        stick.SetStick(new Vector2(0f, -side));
        Assert.True(game.Host.RunUntil(() => hostage.playerIn, 60), "the gunman never reached the help zone");
        // Released as soon as he is in the zone, so standing there has to be enough to finish the
        // rescue.
        if (letGo) stick.SetStick(Vector2.Zero);

        Assert.True(game.Host.RunUntil(() => hostage.run, 200),
            $"not freed with the gunman at {player.Transform.Position - hostage.Transform.Position} (help {hostage.helpCount}, by the cage {hostage.playerIn})");
        game.Host.RunSeconds(2f);
        var offset = player.Transform.Position - cage.Position;
        // The larger axis decides, as fits a square cage: an offset of (0.5, 0.5) fails although
        // its length is about 0.71, while (0.5, 0.7) passes.
        Assert.True(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Z)) > 0.6f, $"the gunman stands inside the opened cage, {offset} from its centre");
    }
}
