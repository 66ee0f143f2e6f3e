namespace Bridgeshot.Engine.UI;

/// <summary>One visible object of a canvas, with what its canvas groups say about it.</summary>
public readonly record struct UiNode(GameObject GameObject, UiRect CanvasRect, float Alpha, bool Interactable, bool BlocksRaycasts);
