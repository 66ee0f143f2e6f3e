using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>A place a trail passed through and the game time it was there, from which its age fades it.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
