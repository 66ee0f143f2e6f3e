/*
 * Boots the game on a data folder where settings cannot be written, then clears the obstacle and
 * expects the on-screen notice to go and the file to appear.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.UI;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder _data = new("bridgeshot-savenotice-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_player_sees_that_progress_cannot_be_saved_while_writes_fail_and_not_once_they_work()
    {
        // A folder where the settings file should be: no write can replace it.
        string blocked = Path.Combine(_data.Path, JsonSettingsStore.FileName);
        // The inner folder keeps the blocking one from being empty, so it cannot simply be
        // replaced.
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));
        var log = new MemoryLog();
        var world = new World(HeadlessServices.CreatePersistent(_data.Path, log, seed: 1, GameKeys.Text));
        GameSetup.RegisterScenes(world, LevelFixture.Content, new ServiceOptions());
        world.Scenes.LoadScene(GameSetup.BootScene);
        var host = new HeadlessHost(world);
        host.RunFrames(5);

        var notice = world.FindObjectOfType<SaveNotice>()!;
        Assert.True(notice.band.ActiveInHierarchy);
        Assert.StartsWith(SaveNotice.Prefix, notice.label.Value);
        // After five frames the failure has been logged once.
        Assert.Single(log.Lines, l => l.StartsWith("settings: could not write", StringComparison.Ordinal));

        Directory.Delete(blocked, recursive: true);
        host.RunFrames(2);
        Assert.False(notice.band.ActiveInHierarchy);
        // The path now holds a file, not the deleted folder, so the pending settings were written
        // without the test changing any.
        Assert.True(File.Exists(blocked));
    }
}
