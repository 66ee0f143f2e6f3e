using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine;

public abstract partial class Component
{
    /// <summary>This frame's pointer, keys and stick of the component's world.</summary>
    protected InputState Input => World.Input;
}
