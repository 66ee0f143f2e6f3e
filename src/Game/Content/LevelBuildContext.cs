using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>What a level build has made so far, for the steps that follow to wire into.</summary>
public sealed class LevelBuildContext
{
    internal LevelBuildContext(World world, LevelData level, GameContent content)
    {
        World = world;
        Level = level;
        Content = content;
    }

    public World World { get; }
    public LevelData Level { get; }
    public GameContent Content { get; }

    public GameManager Manager { get; internal set; } = null!;
    public Finish Finish { get; internal set; } = null!;
    public GameObject RescuePoint { get; internal set; } = null!;
    /// <summary>The level's main camera, placed at the level's framing; the camera rig goes on its object.</summary>
    public Camera Camera { get; internal set; } = null!;
    /// <summary>The three parts, in level order.</summary>
    public List<PartControl> Parts { get; } = new();
    /// <summary>Every object the build made from a template or a box, by the field that described it.</summary>
    public Dictionary<string, GameObject> Placed { get; } = new(StringComparer.Ordinal);
}
