using System.Numerics;

namespace Bridgeshot.Game.Content;

/// <summary>An axis-aligned box: centre and full size, turned about the vertical axis.</summary>
public sealed record BoxData(Vector3 Position, Vector3 Size, float RotationY = 0f, string Tag = "Untagged");
