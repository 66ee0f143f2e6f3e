using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>A level's own palette over the tuned one, so levels met one after another do not look alike.</summary>
public sealed record LevelColors(Color? Ground, Color? Wall, Color? Sky)
{
    public static LevelColors FromTuning { get; } = new(null, null, null);

    public LevelTuning Over(LevelTuning tuning) =>
        tuning with { Ground = Ground ?? tuning.Ground, Wall = Wall ?? tuning.Wall, Sky = Sky ?? tuning.Sky };

    /// <summary>
    /// Every other ground box a shade darker and warmer: each part stands on a box of its own, so the
    /// player sees where one part ends and the next begins.
    /// </summary>
    public static Color GroundShade(Color ground, int index) =>
        index % 2 == 0 ? ground : new Color(ground.R * 0.9f + 0.04f, ground.G * 0.9f, ground.B * 0.82f, ground.A);
}
