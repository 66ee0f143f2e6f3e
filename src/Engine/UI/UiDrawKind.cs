namespace Bridgeshot.Engine.UI;

public enum UiDrawKind { Image, Text }
