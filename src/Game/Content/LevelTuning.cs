using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>Looks of the level's own geometry, read from the level-objects tuning file.</summary>
public sealed record LevelTuning(Color Ground, Color Wall, Color Gate, Color Sky)
{
    public static LevelTuning Default { get; } = new(Color.Gray, Color.Gray, Color.White, Color.Clear);
}
