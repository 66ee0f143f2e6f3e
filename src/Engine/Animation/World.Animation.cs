using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Engine;

public sealed partial class World
{
    /// <summary>The animation subsystem, added on first use.</summary>
    public AnimationWorld Animation => GetSubsystem<AnimationWorld>() ?? AddSubsystem(new AnimationWorld());
}
