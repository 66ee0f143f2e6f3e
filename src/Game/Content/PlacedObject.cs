using System.Numerics;

namespace Bridgeshot.Game.Content;

/// <summary>A copy of a named template placed in the level. Parts number 1..3; 0 means no part.</summary>
public sealed record PlacedObject(string Id, string Template, int Part, Vector3 Position, float RotationY, string Field);
