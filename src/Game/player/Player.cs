using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Marks the gunman's object.</summary>
public class Player : Component;
