using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The content the level scenes are built from. Each level scene looks its level up here when it is built, so
/// content swapped in by a live reload is what the next load of any level builds.
/// </summary>
public sealed class LevelScenes
{
    private readonly Func<GameContent, LevelBuilder> _makeBuilder;
    private LevelBuilder _builder;
    private Placement? _keep;

    /// <param name="makeBuilder">A builder for content, with its actors made for that content (items and tuning are read from it).</param>
    public LevelScenes(GameContent content, Func<GameContent, LevelBuilder> makeBuilder)
    {
        _makeBuilder = makeBuilder;
        _builder = makeBuilder(content);
        Content = content;
        Names = content.Levels.Select(l => l.currentLevelName).ToList();
    }

    public GameContent Content { get; private set; }

    /// <summary>The levels registered as scenes, in their order; content with other names cannot take their place.</summary>
    public IReadOnlyList<string> Names { get; }

    public void Register(World world)
    {
        foreach (string name in Names) world.Scenes.Register(name, w => Build(w, name));
    }

    public bool HasSameLevels(GameContent content) => content.Levels.Select(l => l.currentLevelName).SequenceEqual(Names);

    /// <summary>Swaps the content in; the builder is made first, so a failure leaves the old content in use.</summary>
    public void Replace(GameContent content)
    {
        if (!HasSameLevels(content)) throw new ArgumentException("the content names other levels", nameof(content));
        var builder = _makeBuilder(content);
        _builder = builder;
        Content = content;
    }

    /// <summary>The next build of <paramref name="level"/> puts the gunman and the camera here instead of at the level's start.</summary>
    public void KeepPlace(string level, Vector3 gunman, Vector3 camera) => _keep = new Placement(level, gunman, camera);

    private void Build(World world, string name)
    {
        var level = Content.Level(name)!;
        if (_keep is { } keep && keep.Level == name)
            level = level with { PlayerStart = keep.Gunman, Camera = level.Camera with { Position = keep.Camera } };
        _keep = null;
        _builder.Build(world, level);
    }

    private readonly record struct Placement(string Level, Vector3 Gunman, Vector3 Camera);
}
