/*
 * Checks the revive offer and the lose screen on a rig whose videos are driven by hand. Open
 * reports the death, Step moves the clock by 0.02 s, and VideoAvailable and CloseVideo play the
 * part of the ad callbacks. Results are read from the panels, the log and the lvlName setting,
 * where Level 7 means the level restarts and Level 8 that it is skipped.
 */
namespace Bridgeshot.Game.Tests.UI;

public class ReviveMenuTests
{
    [Fact]
    public void The_countdown_reads_five_for_half_a_second_offers_the_decline_after_one_and_a_half_and_ends_at_a_fifth_left()
    {
        var rig = new RevivePanelRig();
        rig.Open();

        // 24 steps are 0.48 s and 26 are 0.52 s, so the text must change between them, at half a
        // second.
        rig.Step(24);
        Assert.Equal("5", rig.Revive.timerTxt.Value);
        Assert.True(rig.Revive.timerTxt.Enabled);
        Assert.True(rig.Manager.pause);
        rig.Step(2);
        Assert.Equal("4", rig.Revive.timerTxt.Value);

        // 74 steps are 1.48 s and 76 are 1.52 s, on either side of one and a half seconds.
        rig.Step(48);
        Assert.False(rig.Revive.NoThanksBtn.ActiveSelf);
        rig.Step(2);
        Assert.True(rig.Revive.NoThanksBtn.ActiveSelf);

        // At 264 steps, 5.28 s, the text is 0 but the offer is still open; at 266 steps, 5.32 s,
        // it ends and restarts the level.
        rig.Step(188);
        Assert.True(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal("0", rig.Revive.timerTxt.Value);
        Assert.Equal(0, rig.LogCount("END TIME"));
        rig.Step(2);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal(1, rig.LogCount("END TIME"));
        Assert.Equal("Level 7", rig.Services.Settings.GetString("lvlName"));
    }

    [Fact]
    public void The_watch_button_follows_the_video_availability()
    {
        var rig = new RevivePanelRig();
        rig.Open();
        rig.Step();
        Assert.False(rig.Revive._watchedVideo.Interactable);

        rig.VideoAvailable(true);
        rig.Step();
        Assert.True(rig.Revive._watchedVideo.Interactable);

        rig.VideoAvailable(false);
        rig.Step();
        Assert.False(rig.Revive._watchedVideo.Interactable);
    }

    [Fact]
    public void Declining_restarts_the_level_and_hides_the_screen()
    {
        var rig = new RevivePanelRig();
        rig.Open();
        // 80 steps are 1.6 s, past the point where the decline button appears.
        rig.Step(80);

        rig.Revive.OnThank();

        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal("Level 7", rig.Services.Settings.GetString("lvlName"));
    }

    [Fact]
    public void Watching_when_the_facade_refuses_at_once_opens_the_lose_panel_and_the_countdown_never_resumes()
    {
        var rig = new RevivePanelRig();
        rig.Open();
        rig.Step(30);

        rig.Revive.ViewRevive();

        Assert.True(rig.Manager.losePanel.ActiveSelf);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.False(rig.Revive.start);
        // 300 steps are 6 s, longer than the whole countdown, so a timer still running would have
        // logged its end.
        rig.Step(300);
        Assert.Equal(0, rig.LogCount("END TIME"));
    }

    [Fact]
    public void A_video_closed_without_reward_opens_the_lose_panel()
    {
        var rig = new RevivePanelRig();
        rig.VideoAvailable(true);
        rig.Open();
        rig.Step(30);

        rig.Revive.ViewRevive();
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.False(rig.Manager.losePanel.ActiveSelf);
        rig.CloseVideo(watched: false);

        Assert.True(rig.Manager.losePanel.ActiveSelf);
        Assert.Equal(0, rig.LogCount("Rrrrevive"));
    }

    [Fact]
    public void The_skip_video_leads_to_the_next_level_and_without_reward_the_lose_screen_stays_with_its_button_off()
    {
        var rig = new RevivePanelRig();
        rig.Manager.OpenLosePanel();
        rig.VideoAvailable(true);
        rig.Step();
        Assert.True(rig.Lose.skipLevel.Interactable);

        rig.Lose.ViewSkipLevel();
        Assert.False(rig.Lose.skipLevel.Interactable);
        rig.CloseVideo(watched: false);
        Assert.True(rig.Manager.losePanel.ActiveSelf);
        Assert.False(rig.Lose.skipLevel.Interactable);

        // The callback alone turns the button on again; no step is run before the check.
        rig.VideoAvailable(true);
        Assert.True(rig.Lose.skipLevel.Interactable);
        rig.Lose.ViewSkipLevel();
        rig.CloseVideo(watched: true);
        Assert.Equal("Level 8", rig.Services.Settings.GetString("lvlName"));
    }
}
