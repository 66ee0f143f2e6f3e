/*
 * Lets component code reach its world's physics without holding a reference.
 */
namespace Bridgeshot.Engine;

public abstract partial class Component
{
    protected PhysicsWorld Physics => World.Physics;
}
