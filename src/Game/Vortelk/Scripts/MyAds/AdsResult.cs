/*
 * Outcome codes for advertisements; MyAdsManager.InterstitialClosed takes one when an interstitial
 * ends.
 */
namespace Vortelk.Scripts.MyAds;

public enum AdsResult
{
    None = 0,
    Success = 1,
    NotAvailable = 2,
    Start = 3,
    Fail = 4,
    Watched = 5,
    Canceled = 6,
    Clicked = 7,
}
