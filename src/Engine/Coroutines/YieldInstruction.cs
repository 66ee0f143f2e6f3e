namespace Bridgeshot.Engine;

/// <summary>Base of what a timed routine may yield besides null (next frame) and another routine.</summary>
public abstract class YieldInstruction;
