using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game;

/// <summary>
/// The rewarded offers that pay through the manager: the shop's coin video, the win panel's triple coins and
/// the fortune wheel's extra spin. Each sets its pending flag and shows a video with <see cref="RewardedClosed"/>,
/// which serves every flag that is set, so two offers pending at once are both paid or both refused.
/// </summary>
public partial class GameManager
{
    public const int ShopVideoCoins = 200;

    public void RewardedLoaded(bool available) => _RewardACTIV = available;

    public void TripleCoinsRevive()
    {
        TripleRevTRUE = true;
        Show(x3Btn, false);
        MyAdsManager.RewardedShow(RewardedClosed, "");
    }

    public void RewardedClosed(bool reward)
    {
        if (getMoneyTRUE)
        {
            getMoneyTRUE = false;
            var shop = Shop.instance;
            if (reward)
            {
                StartCoroutine(GetMoneyAnim(ShopVideoCoins));
                if (ShopGetMoney.instance) ShopGetMoney.instance.ShowVideo();
            }
            else if (shop && shop.reviveBtn)
            {
                if (shop.reviveBtn.GetComponent<Engine.UI.Button>() is { } button) button.Interactable = false;
                if (shop.reviveBtn.GetComponent<Animator>() is { } anim)
                {
                    anim.SetBool("click", false);
                    anim.SetBool("lock", true);
                }
            }
            if (shop) shop.reviveLock = false;
        }
        if (TripleRevTRUE)
        {
            TripleRevTRUE = false;
            if (reward)
            {
                // The card says what the level paid, and now it paid three times over.
                _coinsPerLevelText.Value = Decimal(3 * _coinsPerLevel);
                StartCoroutine(GetMoneyAnim(2 * _coinsPerLevel));
            }
            else if (endGame) Show(x3Btn, true);
            else if (Shop.instance) Show(Shop.instance.GetMoneyAnim, false);
        }
        if (reviveFortuneTrue)
        {
            reviveFortuneTrue = false;
            if (reward)
            {
                if (UI.FortuneWheel.instance) UI.FortuneWheel.instance.StartWheel();
                fortuneCount++;
            }
        }
    }

    /// <summary>
    /// Pays <paramref name="money"/> in whole steps (5, or money / 100 + 15 above 1000) 0.01 s apart with the
    /// coin sound looping, on the win panel's count-up at the end of a level and on the shop's otherwise.
    /// The last step may pass the amount: 2200 comes to 2220 in steps of 37.
    /// </summary>
    public IEnumerator GetMoneyAnim(int money)
    {
        if (!soundOff)
        {
            _audio.Loop = true;
            _audio.Clip = coinS;
            _audio.Pitch = 2.3f;
            _audio.Play();
        }
        var panel = CountUpPanel();
        Show(panel, true);
        if (panel && panel!.GetComponentInChildren<Engine.UI.Text>() is { } label) label.Value = "+" + money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int step = CountUpStep(money);
        for (int paid = 0; paid < money; paid += step)
        {
            Coins(step);
            yield return WaitForSeconds.Of(0.01f);
        }
        if (!soundOff)
        {
            _audio.Loop = false;
            _audio.Stop();
            _audio.Pitch = 1f;
        }
        Show(CountUpPanel(), false);
    }

    public static int CountUpStep(int money) => money > 1000 ? money / 100 + 15 : 5;

    private GameObject? CountUpPanel() => endGame ? x3AnimPanel : Shop.instance ? Shop.instance.GetMoneyAnim : null;
}
