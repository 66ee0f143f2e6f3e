namespace Bridgeshot.Engine;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>The physics subsystem; the first use adds one if none was added.</summary>
    public PhysicsWorld Physics => _physics ??= GetSubsystem<PhysicsWorld>() ?? AddSubsystem(new PhysicsWorld(this));
}
