namespace Bridgeshot.Game.Services.Sdk;

/// <summary>The ad-mediation SDK's ad kinds; combined when initialising or caching several at once.</summary>
[Flags]
public enum AdKind
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
    Banner = 4,
}
