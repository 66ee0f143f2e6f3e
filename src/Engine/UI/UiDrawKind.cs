namespace Bridgeshot.Engine.UI;

/// <summary>What a draw command is: a graphic, or the ring that shows which button has the keyboard's focus.</summary>
public enum UiDrawKind { Image, Text, Focus }
