using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// How the bot takes the reward screens, as a player who likes free things would: it opens the free gift,
/// watches for the paid one when a video is there and otherwise declines after a moment; it spins the
/// fortune wheel, buys the further spins it is offered, looks at the prize and closes the wheel.
/// </summary>
internal sealed class RewardScreenSkill
{
    /// <summary>Seconds to wait for a video before the paid gift is declined.</summary>
    public const float GiftPatience = 3f;
    /// <summary>Seconds a prize or a gift is looked at before it is closed or taken.</summary>
    public const float PrizeLook = 1f;

    private readonly Func<bool> _takesVideo;
    private bool? _paysForGift;
    private bool? _buysSpin;
    private float _giftShownAt = -1f;
    private float _giftOpenedAt = -1f;
    private float _prizeShownAt = -1f;

    public RewardScreenSkill(Func<bool> takesVideo) => _takesVideo = takesVideo;

    public void Reset()
    {
        _paysForGift = null;
        _buysSpin = null;
        _giftShownAt = -1f;
        _giftOpenedAt = -1f;
        _prizeShownAt = -1f;
    }

    /// <summary>Acts on the gift box or the wheel if one is up, and says whether one was.</summary>
    public bool Act(GameManager manager, ButtonTapper tapper, float now)
    {
        if (Shown(manager.EndGameRevivePanel) && manager.EndGameRevivePanel.GetComponent<ReviveProps>() is { } gift)
        {
            TakeGift(gift, tapper, now);
            return true;
        }
        var wheel = FortuneWheel.instance;
        if (wheel && wheel.World == manager.World && wheel.GameObject.ActiveInHierarchy)
        {
            Spin(wheel, tapper, now);
            return true;
        }
        return false;
    }

    private void TakeGift(ReviveProps gift, ButtonTapper tapper, float now)
    {
        if (_giftShownAt < 0f) _giftShownAt = now;
        if (Pressable(gift._getItemButton) is { } take)
        {
            if (_giftOpenedAt < 0f) _giftOpenedAt = now;
            if (now - _giftOpenedAt >= PrizeLook) tapper.Tap(take);
        }
        else if (now - _giftShownAt < PrizeLook) return;
        else if (Pressable(gift._openPresent) is { } open && (!Shown(gift._adsImage) || MyAdsManager.IsRewardedLoaded && (_paysForGift ??= _takesVideo()))) tapper.Tap(open);
        else if (now - _giftShownAt > GiftPatience && Pressable(gift._skipPresentTxt) is { } skip) tapper.Tap(skip);
    }

    private void Spin(FortuneWheel wheel, ButtonTapper tapper, float now)
    {
        if (Pressable(wheel.playBtn) is { } play)
        {
            tapper.Tap(play);
            return;
        }
        if (!Shown(wheel.closeBtn))
        {
            _prizeShownAt = -1f;
            return;
        }
        if (_prizeShownAt < 0f) _prizeShownAt = now;
        if (now - _prizeShownAt < PrizeLook) return;
        _prizeShownAt = -1f;
        if (Pressable(wheel.reviveStartBtn) is { } buy && (_buysSpin ??= _takesVideo())) tapper.Tap(buy);
        else if (Pressable(wheel.closeBtn) is { } close) tapper.Tap(close);
    }

    private static Button? Pressable(GameObject? go) =>
        Shown(go) && go!.GetComponent<Button>() is { } b && b.IsInteractable() ? b : null;

    private static bool Shown(GameObject? go) => go && go!.ActiveInHierarchy;
}
