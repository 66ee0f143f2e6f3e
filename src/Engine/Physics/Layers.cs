namespace Bridgeshot.Engine;

/// <summary>Layer numbers and masks of the physics queries. A mask holds bit (1 &lt;&lt; layer) for every layer it accepts.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the default of ray casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>The default of overlap queries, which see the ignore-ray-cast layer too.</summary>
    public const int AllLayers = -1;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
