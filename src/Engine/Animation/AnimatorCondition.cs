namespace Bridgeshot.Engine.Animation;

/// <summary>One test of a transition on a parameter; the threshold is unused by If/IfNot.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold);
