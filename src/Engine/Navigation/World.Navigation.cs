using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine;

public sealed partial class World
{
    /// <summary>The navigation subsystem, added on first use.</summary>
    public NavMeshWorld Navigation => GetSubsystem<NavMeshWorld>() ?? AddSubsystem(new NavMeshWorld());
}
