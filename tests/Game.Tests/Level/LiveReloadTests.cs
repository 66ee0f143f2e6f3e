/*
 * Drives a live content reload end to end in a booted game whose content sits in a temporary
 * folder. The constructor boots into the first level and gives LiveReload a delegate that takes
 * file lists from a queue, so no real file watching is involved. Each test edits a file on disk
 * first, then calls Save, which queues the names and runs frames so the reload can pick them up.
 * Outcomes are read from the manager instance, the objects in the world, the message band and the
 * log. Dispose removes the folder through its TempFolder.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>A level designer saving content files while the first level runs: what is rebuilt, what is kept, what is refused.</summary>
public sealed class LiveReloadTests : IDisposable
{
    private const string LevelFile = "levels/level-11.json";
    private const string GunmanFile = "tuning/gunman.json";

    private readonly TempFolder _content = TempFolder.WithContent("bridgeshot-live-");
    private readonly GameWorld _game = new();
    /// <summary>
    /// One entry is one batch of saved files. A poll takes at most one batch, and gets null when
    /// none is waiting.
    /// </summary>
    private readonly Queue<IReadOnlyList<string>> _saves = new();
    private readonly LiveReload _reload;
    private readonly Vector3 _firstProp;

    public LiveReloadTests()
    {
        var content = GameSetup.LoadContent(_content.Path);
        // Taken from the loaded content before any test edits the file, so it stays the authored
        // position to search for later.
        _firstProp = content.Level(LevelValidator.FirstLevel)!.Props[0].Position;
        var levels = GameSetup.RegisterScenes(World, content, new ServiceOptions { AdFill = 0 });
        _reload = LiveReload.Attach(World, levels, () => _saves.Count > 0 ? _saves.Dequeue() : null);
        World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(_game.Host.RunUntil(() => World.Scenes.ActiveSceneName == LevelValidator.FirstLevel, 30));
        _game.Host.RunFrames(2);
    }

    private World World => _game.World;

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_saved_level_and_tuning_rebuild_the_level_where_the_gunman_and_the_camera_stand()
    {
        // Walked up the first part, with the camera come after him.
        PlayerController.instance.Transform.Position += new Vector3(1f, 0f, 6f);
        // These frames let the camera catch up with the moved gunman, so both positions recorded
        // next are settled ones.
        _game.Host.RunFrames(120);
        var gunman = PlayerController.instance.Transform.Position;
        var camera = CameraControl.instance.Transform.Position;
        var oldManager = GameManager.instance;
        // Copied to a list now, because the same query run after the reload would look at the new
        // level's objects.
        var oldLevel = World.Objects.Where(o => o.Transform.Root.GameObject.Name is "Environment" or "Parts" or "GameManager" or "Main Camera" || o.CompareTag("Player")).ToList();
        var moved = _firstProp + new Vector3(-1.5f, 0f, 2f);
        Assert.NotNull(PropAt(_firstProp));

        SetField(LevelFile, "props/0/position", $"[{moved.X}, {moved.Y}, {moved.Z}]");
        SetField(GunmanFile, "health", "140");
        // Both files go in one batch, so the log must name them together, in this order, for a
        // single rebuild.
        Save(LevelFile, GunmanFile);

        Assert.True(oldManager.GameObject.IsDestroyed);
        Assert.All(oldLevel, o => Assert.True(o.IsDestroyed, $"{o.Name} of the old level is still live"));
        Assert.Empty(World.Objects.Intersect(oldLevel));
        Assert.NotSame(oldManager, GameManager.instance);
        Assert.Null(PropAt(_firstProp));
        Assert.NotNull(PropAt(moved));
        Assert.Equal(140f, PlayerController.instance.health);
        Assert.True(Vector3.Distance(gunman, PlayerController.instance.Transform.Position) < 0.05f, $"gunman at {PlayerController.instance.Transform.Position}, was at {gunman}");
        Assert.True(Vector3.Distance(camera, CameraControl.instance.Transform.Position) < 0.05f, $"camera at {CameraControl.instance.Transform.Position}, was at {camera}");
        // Only the start of the line is compared, since the time that follows it differs between
        // runs.
        Assert.Contains(_game.Log.Entries, e => e.Line.StartsWith($"{LiveReload.ReloadedLine}{LevelFile}, {GunmanFile}; 'Level 11' rebuilt in place (read and checked in ", StringComparison.Ordinal));
        Assert.Empty(_reload.ShownLines);
    }

    /// <summary>
    /// The rows cover a list of the wrong length, broken JSON and a number the content check
    /// rejects. The last column is only the beginning of the expected message.
    /// </summary>
    [Theory]
    [InlineData(LevelFile, "props/0/position", "[3, 0.7]", "levels/level-11.json: props[0].position: expected a list of 3 numbers, found 2")]
    [InlineData(LevelFile, null, null, "levels/level-11.json: not valid JSON")]
    [InlineData(GunmanFile, "health", "-5", "tuning/gunman.json: health:")]
    public void Content_at_fault_leaves_the_level_alone_and_shows_its_lines_until_the_file_is_put_right(string file, string? field, string? value, string line)
    {
        var manager = GameManager.instance;
        string path = Path.Combine(_content.Path, file);
        string good = File.ReadAllText(path);

        // No field: the file as an editor leaves it half written.
        if (field is null) File.WriteAllText(path, good[..(good.Length / 2)]);
        else SetField(file, field, value!);
        Save(file);

        Assert.False(manager.GameObject.IsDestroyed);
        Assert.Same(manager, GameManager.instance);
        Assert.NotNull(PropAt(_firstProp));
        Assert.True(_reload.band.ActiveSelf);
        Assert.StartsWith(LiveReload.Heading, _reload.label.Value);
        // The shown lines are trimmed and joined by spaces, so a message spread over several lines
        // still compares as one.
        Assert.StartsWith(line, string.Join(" ", _reload.ShownLines.Select(l => l.Trim())));
        var refused = Assert.Single(_game.Log.Entries, e => e.Line.StartsWith(LiveReload.RefusedLine, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, refused.Level);
        // The text before the first colon is the relative path, such as levels/level-11.json; the
        // log has to give it inside the content folder.
        Assert.Contains(Path.Combine(_content.Path, line[..line.IndexOf(':')]), refused.Line);

        // The restored text equals what the running level was built from, yet the save must still
        // rebuild the level as well as hide the band.
        File.WriteAllText(path, good);
        Save(file);

        Assert.True(manager.GameObject.IsDestroyed);
        Assert.False(_reload.band.ActiveSelf);
        Assert.Empty(_reload.ShownLines);
        Assert.NotNull(PropAt(_firstProp));
    }

    /// <summary>Sets one field (a path of names and list indices, "props/0/position") to a JSON value.</summary>
    private void SetField(string file, string field, string json)
    {
        // The whole file is parsed and written back, so it must hold valid JSON with every parent
        // on the path present.
        string path = Path.Combine(_content.Path, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var names = field.Split('/');
        // Walks all names but the last. For "props/0/position" it goes from the root to props,
        // then to item 0, and position is set there; for "health" there is nothing to walk and the
        // parent is the root.
        var parent = names[..^1].Aggregate(root, (node, name) => int.TryParse(name, out int i) ? node[i]! : node[name]!);
        var value = JsonNode.Parse(json);
        if (int.TryParse(names[^1], out int index)) parent[index] = value;
        else parent[names[^1]] = value;
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Save(params string[] files)
    {
        // Writes nothing itself: the file must already be changed on disk. The three frames give
        // the reload time to poll and act before the caller asserts.
        _saves.Enqueue(files);
        _game.Host.RunFrames(3);
    }

    /// <summary>
    /// Only live direct children of "Environment" count, and null means none is within 0.01. The
    /// moved prop lies 2.5 units from its old place (1.5 across, 2 along), so the two searches
    /// can't match the same spot.
    /// </summary>
    private GameObject? PropAt(Vector3 at) =>
        World.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Transform.Parent?.GameObject.Name == "Environment" && Vector3.Distance(o.Transform.Position, at) < 0.01f);
}
