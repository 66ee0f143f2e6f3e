namespace Bridgeshot.Engine;

/// <summary>Marks a component field that a spawned copy must not share (handles, caches): it starts at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
