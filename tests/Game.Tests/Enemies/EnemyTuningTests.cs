using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Enemies;

public class EnemyTuningTests
{
    [Theory]
    [InlineData("\"interval\": 0.6, \"sound\": \"pistol\"", "\"interval\": 0, \"sound\": \"pistol\"", "enemies.gunman.shot.interval", "must be above 0")]
    [InlineData("\"interval\": 0.6, \"sound\": \"pistol\"", "\"interval\": 0.6, \"sound\": \"bang\"", "enemies.gunman.shot.sound", "unknown sound 'bang'")]
    public void A_broken_enemy_file_names_the_file_and_field(string original, string broken, string field, string reason)
    {
        using var dir = new TempFolder("bridgeshot-enemies-");
        dir.WriteContentFile(EnemyTemplates.File, original, broken);

        var load = new ContentLoad(dir.Path);
        EnemyTemplates.Register(new TemplateCatalog(), load);

        ContentErrorAssert.Names(Assert.Single(load.Errors), "enemies.json", field, reason);
    }
}
