using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine;

public sealed partial class World
{
    /// <summary>This frame's pointer, keys and stick.</summary>
    public InputState Input => InputState.Of(this);
}
