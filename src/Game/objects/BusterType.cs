namespace Bridgeshot.Game;

/// <summary>What a booster gives.</summary>
public enum BusterType
{
    Heath = 0,
    Hit = 1,
    Fortune = 2,
}
