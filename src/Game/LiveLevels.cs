using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// The level scenes build from whichever content is current, so a designer's reload can swap the content
/// under them and load the scene again.
/// </summary>
public sealed class LiveLevels
{
    private readonly World _world;
    private readonly List<ILevelActorFactory> _extraActors;
    private LevelBuilder _builder = null!;

    public LiveLevels(World world, GameContent content, IEnumerable<ILevelActorFactory>? extraActors)
    {
        _world = world;
        _extraActors = extraActors?.ToList() ?? new List<ILevelActorFactory>();
        Use(content);
    }

    public GameContent Content { get; private set; } = null!;

    public void Use(GameContent content)
    {
        var actors = GameSetup.LevelActors(_world, content);
        actors.AddRange(_extraActors);
        _builder = new LevelBuilder(content, actors);
        Content = content;
    }

    /// <summary>A level the current content no longer holds builds nothing and says so.</summary>
    public void Build(World world, string name)
    {
        if (Content.Level(name) is { } level) _builder.Build(world, level);
        else world.Services.Log.Error($"scene '{name}': no level of that name in {Content.Directory} any more");
    }
}
