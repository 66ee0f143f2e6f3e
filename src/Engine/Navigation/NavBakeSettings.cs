namespace Bridgeshot.Engine.Navigation;

/// <summary>What the mesh is baked for: one agent size, like a single agent type of the common engines.</summary>
internal readonly record struct NavBakeSettings(float CellSize, float AgentRadius, float AgentHeight, float StepHeight);
