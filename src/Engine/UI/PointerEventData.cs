using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>The pointer as a UI handler sees it.</summary>
public sealed class PointerEventData
{
    /// <summary>Game-viewport pixels, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>The same point in the canvas's units.</summary>
    public Vector2 CanvasPosition { get; internal set; }
    public Vector2 PressCanvasPosition { get; internal set; }
    /// <summary>The raycast target the press landed on.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The raycast target under the pointer now.</summary>
    public GameObject? CurrentTarget { get; internal set; }
    public Canvas? Canvas { get; internal set; }
}
