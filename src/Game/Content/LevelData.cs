using System.Numerics;

namespace Bridgeshot.Game.Content;

/// <summary>One level scene as its content file describes it.</summary>
public sealed record LevelData
{
    public required string File { get; init; }
    public required string currentLevelName { get; init; }
    public required string nextLevelName { get; init; }
    public required IReadOnlyList<BoxData> Ground { get; init; }
    public required IReadOnlyList<BoxData> Walls { get; init; }
    public required IReadOnlyList<PlacedObject> Props { get; init; }
    public required IReadOnlyList<PartData> Parts { get; init; }
    public required IReadOnlyList<PlacedObject> Bridges { get; init; }
    public required IReadOnlyList<PlacedObject> Enemies { get; init; }
    public required IReadOnlyList<PlacedObject> Hostages { get; init; }
    public required IReadOnlyList<PlacedObject> Boosters { get; init; }
    /// <summary>Enemies of the earlier design: placed in a part for their coins, listed by none.</summary>
    public IReadOnlyList<PlacedObject> LegacyEnemies { get; init; } = Array.Empty<PlacedObject>();
    public required BoxData Finish { get; init; }
    public required Vector3 RescuePoint { get; init; }
    public required Vector3 PlayerStart { get; init; }
    public required CameraFraming Camera { get; init; }
    /// <summary>The hints of the level a new player starts in; null in every other level.</summary>
    public TutorialData? Tutorial { get; init; }

    /// <summary>Colours this level paints its ground, walls and sky in; each left out takes the tuning's.</summary>
    public LevelColors Colors { get; init; } = LevelColors.FromTuning;
}
