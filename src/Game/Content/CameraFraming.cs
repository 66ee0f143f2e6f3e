using System.Numerics;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The camera rig's framing of this level: the camera tuning's defaults with the level's own values over them.
/// The victory is framed from <see cref="DancePosition"/> when the level fixes one, else from
/// <see cref="DanceOffset"/> beside the gunman wherever he stands in the gate.
/// </summary>
public sealed record CameraFraming(
    Vector3 Position,
    Vector3 Rotation,
    Vector3 Offset,
    float DampTime,
    float RayOffset,
    float YOffset,
    float Speed,
    Vector3? DancePosition,
    Vector3 DanceOffset,
    Vector3 DanceRotation,
    float FieldOfView);
