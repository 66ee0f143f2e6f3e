namespace Bridgeshot.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds into its clip, calls the public parameterless method <see cref="FunctionName"/>.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
