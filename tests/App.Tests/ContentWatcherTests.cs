/*
 * Checks that editing a level file while the game runs rebuilds the level in place, and that a
 * broken edit leaves the running level alone. The constructor copies the game's content to a
 * temporary folder, so Edit never touches the real files. The test alternates between editing
 * level-11.json and running frames until the watcher has reacted.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Tests;

public sealed class ContentWatcherTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("bridgeshot-watch-").FullName;

    public ContentWatcherTests()
    {
        foreach (var file in Directory.GetFiles(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so levels/level-11.json lands where
            // LevelFile looks for it.
            string to = Path.Combine(_content, Path.GetRelativePath(GameContent.DefaultDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private string LevelFile => Path.Combine(_content, "levels", "level-11.json");

    /// <summary>
    /// Replaces every occurrence. Text that is not found leaves the content unchanged, and the test
    /// then fails when its wait runs out.
    /// </summary>
    private void Edit(string from, string to) => File.WriteAllText(LevelFile, File.ReadAllText(LevelFile).Replace(from, to));

    /// <summary>Frames on the wall clock, since the watcher waits for a save to settle; false if the condition never held.</summary>
    private static bool RunUntil(HeadlessHost host, Func<bool> condition, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            host.RunFrames(1);
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>The level's first prop, a crate.</summary>
    private static Transform FirstCrate(World world)
    {
        // Looked up afresh on each call, because a rebuild replaces the level's objects and an
        // older Transform would show the old position.
        var environment = world.Find("Environment")!.Transform;
        return Enumerable.Range(0, environment.ChildCount).Select(environment.GetChild).First(c => c.GameObject.Name == "crate");
    }

    [Fact]
    public void A_saved_level_is_rebuilt_in_place_and_a_refused_one_leaves_the_level_running_with_its_errors_shown_until_fixed()
    {
        var world = new World(HeadlessServices.Create());
        var live = GameSetup.RegisterScenes(world, GameContent.Load(_content, GameSetup.RegisterTemplates), new ServiceOptions { AutoCloseAds = true });
        world.Scenes.LoadScene("Level 11");
        var host = new HeadlessHost(world);
        host.RunFrames(120);
        using var watcher = ContentWatcher.Attach(world, live, _content);
        var crate = FirstCrate(world);
        Assert.Equal(3f, crate.Position.X, 2);
        var player = PlayerController.instance;
        // Moves the player away from the start, so a rebuild that put it back there would be
        // noticed. The 30 frames give the camera time to follow before its position is recorded.
        player.Transform.Position = new Vector3(1f, player.Transform.Position.Y, 4f);
        host.RunFrames(30);
        var camera = Camera.GetMain(world)!.Transform.Position;

        Edit("\"position\": [3, 0.7, 10],", "\"position\": [-2, 0.7, 10],");
        // A new PlayerController instance is the sign that the level was rebuilt.
        Assert.True(RunUntil(host, () => PlayerController.instance != player));
        host.RunFrames(1);
        var moved = FirstCrate(world);
        Assert.Equal(-2f, moved.Position.X, 2);
        Assert.True(Vector3.Distance(camera, Camera.GetMain(world)!.Transform.Position) < 0.3f, $"{camera} -> {Camera.GetMain(world)!.Transform.Position}");
        // Height is set to 0 on both sides, so only the place on the ground is compared.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 4f), PlayerController.instance.Transform.Position with { Y = 0f }) < 0.3f);

        var rebuilt = PlayerController.instance;
        var errors = watcher.ErrorPanel;
        Edit("\"template\": \"crate\"", "\"template\": \"crateX\"");
        Assert.True(RunUntil(host, () => errors.ActiveSelf));
        Assert.Contains("level-11.json: props[0].template", watcher.ErrorText);
        // The same instance as before the bad edit shows that no rebuild took place.
        Assert.Same(rebuilt, PlayerController.instance);

        Edit("\"template\": \"crateX\"", "\"template\": \"crate\"");
        Assert.True(RunUntil(host, () => !errors.ActiveSelf));
    }
}
