namespace Bridgeshot.Engine.UI;

/// <summary>Simple stretches the sprite; Sliced keeps its border corners unstretched; Filled shows part of it.</summary>
public enum ImageType { Simple, Sliced, Filled }
