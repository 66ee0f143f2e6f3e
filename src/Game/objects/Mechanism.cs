using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Marks a moving platform: enemies and splats that touch it ride along as its children.</summary>
public class Mechanism : Component;
