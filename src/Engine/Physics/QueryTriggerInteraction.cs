namespace Bridgeshot.Engine;

/// <summary>Whether a query reports trigger colliders; <see cref="UseGlobal"/> follows <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
