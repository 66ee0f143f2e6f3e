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
    public required BoxData Finish { get; init; }
    public required Vector3 RescuePoint { get; init; }
    public required Vector3 PlayerStart { get; init; }
    public required CameraFraming Camera { get; init; }
}

/// <summary>An axis-aligned box: centre and full size, turned about the vertical axis.</summary>
public sealed record BoxData(Vector3 Position, Vector3 Size, float RotationY = 0f, string Tag = "Untagged");

/// <summary>A copy of a named template placed in the level. Parts number 1..3; 0 means no part.</summary>
public sealed record PlacedObject(string Id, string Template, int Part, Vector3 Position, float RotationY, string Field);

public sealed record PartData(
    PartType Type,
    BoxData Zone,
    string? Bridge,
    IReadOnlyList<string> Enemies,
    IReadOnlyList<string> Hostages,
    string Field);

/// <summary>The camera rig's framing of this level.</summary>
public sealed record CameraFraming(
    Vector3 Position,
    Vector3 Rotation,
    Vector3 Offset,
    float DampTime,
    float RayOffset,
    float YOffset,
    float Speed,
    Vector3 DancePosition,
    Vector3 DanceRotation);
