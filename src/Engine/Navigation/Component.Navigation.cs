/*
 * Gives components direct access to the navigation of their world.
 */
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine;

public abstract partial class Component
{
    protected NavMeshWorld Navigation => World.Navigation;
}
