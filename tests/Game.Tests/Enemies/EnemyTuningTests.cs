/*
 * Checks that a bad value in the enemies file is reported against the right file and field. Each
 * case writes the content file to a temporary folder with one fragment replaced, registers the
 * templates from it, and reads the errors that ContentLoad collects.
 */
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Enemies;

public class EnemyTuningTests
{
    /// <summary>
    /// The last case raises the nest's shot range to 25 but expects the error on targetDistance,
    /// since the rule compares the two: 18 is less than 25. Fragments must match the shipped file's
    /// text, so retuning that file means updating them here.
    /// </summary>
    [Theory]
    [InlineData("\"interval\": 0.6, \"sound\": \"pistol\"", "\"interval\": 0, \"sound\": \"pistol\"", "enemies.gunman.shot.interval", "must be above 0")]
    [InlineData("\"interval\": 0.6, \"sound\": \"pistol\"", "\"interval\": 0.6, \"sound\": \"bang\"", "enemies.gunman.shot.sound", "unknown sound 'bang'")]
    [InlineData("\"targetDistance\": 20, \"attackDistance\": 0, \"settleY\": 0, \"sightHeight\": 1.1", "\"targetDistance\": 19.5, \"attackDistance\": 0, \"settleY\": 0, \"sightHeight\": 1.1",
        "enemies.gunman.targetDistance", "19.5 is less than the 20 it hurts the gunman from: he could not shoot back")]
    [InlineData("\"targetDistance\": 22, \"attackDistance\": 0, \"settleY\": 0, \"sightHeight\": 1.3", "\"targetDistance\": 20, \"attackDistance\": 0, \"settleY\": 0, \"sightHeight\": 1.3",
        "enemies.gunmanBoss.targetDistance", "20 is less than the 22 it hurts")]
    [InlineData("\"interval\": 0.12, \"range\": 18", "\"interval\": 0.12, \"range\": 25", "enemies.machineGunNest.targetDistance", "18 is less than the 25 it hurts")]
    public void A_broken_enemy_file_names_the_file_and_field(string original, string broken, string field, string reason)
    {
        using var dir = new TempFolder("bridgeshot-enemies-");
        dir.WriteContentFile(EnemyTemplates.File, original, broken);

        var load = new ContentLoad(dir.Path);
        EnemyTemplates.Register(new TemplateCatalog(), load);

        // Assert.Single also requires that one bad value does not set off further errors.
        ContentErrorAssert.Names(Assert.Single(load.Errors), "enemies.json", field, reason);
    }
}
