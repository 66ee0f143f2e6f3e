using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A caged hostage of one level part; the part counts it until it is freed.</summary>
public class HostageController : Component
{
    public PartControl part;
    /// <summary>Freed: the hostage runs to the rescue point.</summary>
    public bool run;
}
