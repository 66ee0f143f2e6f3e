/*
 * Checks what rewarded videos pay, both from the win panel's triple-coins offer and from the
 * shop's coin button. A request sets a pending flag on the manager, and closing the ad settles
 * whatever is pending: a reward starts a count-up of coins over several frames, no reward pays
 * nothing. Tests note the balance before CloseAd and hand it to CountUp, which records the
 * payments frame by frame. The last test covers the limiter that rests the shop button after a
 * number of videos.
 */
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Tests.Showcase;

namespace Bridgeshot.Game.Tests.Level;

public class RewardedOutcomesTests
{
    /// <summary>Runs frame by frame until the balance stops changing, returning each step paid since <paramref name="before"/>.</summary>
    private static List<int> CountUp(ShopRig rig, int before)
    {
        // CloseAd runs a frame of its own, so a first step may already be paid on entry; the
        // difference from the earlier balance is recorded as that step.
        var steps = new List<int>();
        int last = rig.Manager.coins, quiet = 0;
        if (last != before) steps.Add(last - before);
        // Ten unchanged frames in a row end the count, and any payment starts the ten again. With
        // nothing to pay, the list comes back empty.
        while (quiet < 10)
        {
            rig.Game.Host.RunFrames(1);
            int now = rig.Manager.coins;
            if (now != last) steps.Add(now - last);
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
        return steps;
    }

    /// <summary>The test ad on screen watched to its end (a reward) or closed early, and its callbacks delivered.</summary>
    private static void CloseAd(ShopRig rig, bool reward)
    {
        // Callers need a video already on screen. The single frame afterwards delivers the
        // callbacks, and may also pay the first coins.
        var ads = rig.Game.World.FindObjectOfType<Bridgeshot.Game.Services.InstalledServices>()!.Ads;
        Assert.NotNull(ads.Overlay);
        if (reward) ads.WatchToEnd();
        else ads.CloseEarly();
        rig.Game.Host.RunFrames(1);
    }

    /// <summary>A level whose win panel has just opened, with a rewarded video loaded.</summary>
    private static ShopRig WonLevel(int levelNum, bool soundOff = false)
    {
        var rig = new ShopRig(LevelFixture.Store(("levelNum", levelNum), ("soundOff", soundOff ? 1 : 0)));
        // Gives the rewarded video time to load before the win panel opens with its offer.
        rig.Run(2.5f);
        var m = rig.Manager;
        m.ReachFinish();
        m.OpenWinPanel();
        return rig;
    }

    /// <summary>
    /// Level 1 pays 20, and twice that is 40, or 8 steps of 5, for a total of 60. Level 10 pays
    /// 1100; 2200 over 60 steps is 36.67, paid as 37, so 2220 is added and the total is 3320.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 8, 5, 60)]
    [InlineData(10, 1100, 60, 37, 3320)]
    public void Triple_coins_pay_twice_the_level_coins_again_in_count_up_steps(int level, int paid, int stepCount, int step, int total)
    {
        var rig = WonLevel(level);
        var m = rig.Manager;
        Assert.Equal(paid, m.coins);
        m.TripleCoinsRevive();
        Assert.True(m.TripleRevTRUE);
        Assert.False(m.x3Btn.ActiveSelf);

        int before = m.coins;
        CloseAd(rig, reward: true);
        Assert.False(m.TripleRevTRUE);
        Assert.True(m.x3AnimPanel.ActiveSelf);
        // The panel announces exactly twice the level coins, +2200 for level 10, whatever the
        // rounded steps add up to.
        Assert.Equal("+" + 2 * paid, m.x3AnimPanel.GetComponentInChildren<Text>()!.Value);
        var steps = CountUp(rig, before);
        Assert.Equal(Enumerable.Repeat(step, stepCount), steps);
        Assert.Equal(total, m.coins);
        Assert.Equal(total, rig.Settings.GetInt("Coins"));
        Assert.False(m.x3AnimPanel.ActiveSelf);
        Assert.Equal((3 * paid).ToString(System.Globalization.CultureInfo.InvariantCulture), m._coinsPerLevelText.Value);
    }

    [Fact]
    public void Triple_coins_closed_without_reward_bring_the_button_back_and_a_close_with_nothing_pending_changes_nothing()
    {
        var rig = WonLevel(1);
        var m = rig.Manager;
        Assert.True(m.x3Btn.ActiveSelf);
        m.TripleCoinsRevive();
        int before = m.coins;
        CloseAd(rig, reward: false);
        Assert.True(m.x3Btn.ActiveSelf);
        Assert.Empty(CountUp(rig, before));
        Assert.Equal("20", m._coinsPerLevelText.Value);

        // No offer is pending here, so even a close that reports a reward must leave the balance
        // and the button alone.
        m.RewardedClosed(true);
        Assert.Empty(CountUp(rig, m.coins));
        Assert.Equal(20, m.coins);
        Assert.True(m.x3Btn.ActiveSelf);
    }

    [Fact]
    public void The_shop_coin_video_pays_200_in_40_steps_counts_the_video_and_a_second_press_meanwhile_asks_for_nothing()
    {
        var rig = new ShopRig();
        rig.Run(2.5f);
        var shop = rig.Shop;
        var m = rig.Manager;
        shop.OpenShop();
        int asked = rig.RewardedRequests;
        shop.GetReviveCoint();
        Assert.True(m.getMoneyTRUE && shop.reviveLock);
        Assert.True(shop.reviveBtn.GetComponent<Animator>()!.GetBool("click"));
        // The lock from the first press is still set, so the request count may rise by one only.
        shop.GetReviveCoint();
        Assert.Equal(asked + 1, rig.RewardedRequests);

        // Noted before the ad closes, so that a step paid during CloseAd's own frame is among the
        // 40 expected.
        int before = m.coins;
        CloseAd(rig, reward: true);
        Assert.False(shop.reviveLock || m.getMoneyTRUE);
        Assert.True(shop.GetMoneyAnim.ActiveSelf);
        Assert.Equal(Enumerable.Repeat(5, 40), CountUp(rig, before));
        Assert.Equal(200, m.coins);
        Assert.False(shop.GetMoneyAnim.ActiveSelf);
        Assert.Equal(1, ShopGetMoney.instance.ShowCount);

        // The next video loads: the button is offered again, no longer showing the wait.
        rig.Run(2.5f);
        var anim = shop.reviveBtn.GetComponent<Animator>()!;
        Assert.True(shop.reviveBtn.GetComponent<Button>()!.Interactable);
        Assert.False(anim.GetBool("click") || anim.GetBool("lock"));
    }

    [Fact]
    public void A_refused_coin_video_locks_the_button_and_two_pending_offers_are_both_served_by_one_close()
    {
        var rig = WonLevel(1);
        var m = rig.Manager;
        var shop = rig.Shop;
        shop.GetReviveCoint();
        CloseAd(rig, reward: false);
        // A video closed without reward clears the pending lock, but the button stays unusable and
        // shows its locked state.
        Assert.False(shop.reviveBtn.GetComponent<Button>()!.Interactable);
        Assert.True(shop.reviveBtn.GetComponent<Animator>()!.GetBool("lock"));
        Assert.False(shop.reviveLock);

        // Both offers pending when one video closes: one close pays both.
        rig.Run(2.5f);
        shop.GetReviveCoint();
        // The flag is set directly, which leaves both offers pending with only one video
        // requested.
        m.TripleRevTRUE = true;
        int before = m.coins;
        CloseAd(rig, reward: true);
        // Run only to let the payments finish; the steps of the two offers aren't compared.
        CountUp(rig, before);
        // 20 level coins, 200 from the shop video and 40 for tripling make 260.
        Assert.Equal(20 + 200 + 40, m.coins);
        Assert.False(m.getMoneyTRUE || m.TripleRevTRUE);
    }

    [Fact]
    public void With_sound_off_the_count_up_is_silent_and_leaves_the_audio_source_as_it_was()
    {
        var rig = WonLevel(1, soundOff: true);
        var audio = rig.Manager.GetComponent<AudioSource>()!;
        rig.Manager.TripleCoinsRevive();
        int before = rig.Manager.coins;
        CloseAd(rig, reward: true);
        Assert.False(audio.IsPlaying);
        // Silence must not change the payment: 40 coins still arrive in 8 steps.
        Assert.Equal(8, CountUp(rig, before).Count);
        Assert.Equal((false, 1f), (audio.Loop, audio.Pitch));
        Assert.NotSame(rig.Manager.coinS, audio.Clip);
    }

    [Fact]
    public void Coin_videos_rest_after_the_allowed_number_for_the_cooldown_and_the_button_stays_locked_meanwhile()
    {
        var rig = new ShopRig();
        var limiter = ShopGetMoney.instance;
        // A small limit and a short rest keep the test brief: three videos, then 2 seconds.
        limiter._maxShow = 3;
        limiter._coldown = 2f;
        rig.Run(3f);
        // With a video known to be loaded, a locked button later on can be put down to the limiter
        // and not to a missing ad.
        Assert.True(Vortelk.Scripts.MyAds.MyAdsManager.IsRewardedLoaded);
        var button = rig.Shop.reviveBtn.GetComponent<Button>()!;
        rig.Shop.OpenShop();
        Assert.True(button.Interactable);

        limiter.ShowVideo();
        limiter.ShowVideo();
        Assert.True(limiter.CanUseButton);
        limiter.ShowVideo();
        Assert.False(limiter.CanUseButton);
        // Reopening the shop makes the button take up the limiter's new state.
        rig.Shop.CloseShop();
        rig.Shop.OpenShop();
        Assert.False(button.Interactable);
        Assert.True(rig.Shop.reviveBtn.GetComponent<Animator>()!.GetBool("lock"));

        // 1.8 s is still inside the 2 s rest; another 0.4 s makes 2.2 s and passes it. The count
        // then returns to zero and the button unlocks with the shop left open.
        rig.Run(1.8f);
        Assert.False(limiter.CanUseButton);
        rig.Run(0.4f);
        Assert.True(limiter.CanUseButton);
        Assert.Equal(0, limiter.ShowCount);
        Assert.True(button.Interactable);
    }
}
