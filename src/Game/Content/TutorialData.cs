using System.Numerics;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The hints of a level that teaches the game: the hostage whose rescue leads to the exit hint (an id of the
/// level's hostages, or none), the zone that raises the hostage hint (by default a box round that hostage),
/// and where the exit pointer hovers (by default over the finish gate).
/// </summary>
public sealed record TutorialData(string Hostage, BoxData? Zone, Vector3? Pointer, string Field);
