using System.Numerics;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>
/// Where an enemy gunman can shoot the gunman, the gunman's own rounds must reach him too: a prop his sight ray
/// passes over but the thicker rounds from the gunman's hand clip would let him be shot at with no answer.
/// </summary>
public class ReturnFireTests
{
    [Theory]
    [InlineData("Level 1", "g1", 2.5f, 37.5f)]
    [InlineData("Level 1", "g1", 0.5f, 37.5f)]
    public void An_enemy_gunman_that_hits_the_gunman_standing_there_is_hit_back(string level, string shooter, float x, float z)
    {
        var f = new LevelFixture(edit: d => d, level: level, withActors: true);
        var player = PlayerController.instance;
        player.IsPlay = true;
        var gunman = f.Enemy(shooter);
        foreach (var part in f.Built.Parts)
            foreach (var enemy in part.enemies.ToList())
                if (enemy != gunman) enemy.GameObject.SetActive(false);
        gunman.IsActive = true;
        player.Transform.Position = new Vector3(x, 0f, z);

        f.Run(6f);

        Assert.True(player.health < player.startHealth, "the spot is in the gunman's line of fire");
        Assert.True(gunman.IsDeath, $"{shooter} shot from ({x}, {z}) and was never hurt back: {gunman._health} left");
    }
}
