namespace Bridgeshot.Engine.UI;

/// <summary>One visible object of a canvas, with what its canvas groups say about it and its turn in degrees.</summary>
public readonly record struct UiNode(GameObject GameObject, UiRect CanvasRect, float Alpha, bool Interactable, bool BlocksRaycasts, float Angle = 0f);
