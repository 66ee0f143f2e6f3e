/*
 * Steps the revive and lose panels through time in steps of 0.02 s, with the test deciding when a
 * video is available and how it ends. RevivePanelRig opens the panel as a first death does, and
 * panels, button states, log lines and the stored level name show what followed. The "END TIME"
 * line marks a countdown that ran out, so its count tells that ending from a decline or a watched
 * video.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.UI;

public class ReviveMenuTests
{
    [Fact]
    public void The_countdown_reads_five_for_half_a_second_offers_the_decline_after_one_and_a_half_and_ends_at_a_fifth_left()
    {
        var rig = new RevivePanelRig();
        rig.VideoAvailable(true);
        rig.Open();
        // The next frame draws the panel; the countdown starts on the one after.
        rig.Step(2);

        // 24 steps are 0.48 s, inside the half second that 5 stays up; two more make 0.52 s and
        // the text turns to 4.
        rig.Step(24);
        Assert.Equal("5", rig.Revive.timerTxt.Value);
        Assert.True(rig.Revive.timerTxt.Enabled);
        Assert.True(rig.Manager.pause);
        rig.Step(2);
        Assert.Equal("4", rig.Revive.timerTxt.Value);

        // The decline is timed from the opening, not from the countdown: 2 + 72 steps are 1.48 s,
        // and two more reach 1.52 s.
        rig.Step(46);
        Assert.False(rig.Revive.NoThanksBtn.ActiveSelf);
        rig.Step(2);
        Assert.True(rig.Revive.NoThanksBtn.ActiveSelf);

        // 264 steps of countdown are 5.28 s. After the half-second hold about 0.22 s is left,
        // which reads 0. Two more steps pass the end at 5.3 s, where 0.2 s would be left.
        rig.Step(190);
        Assert.True(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal("0", rig.Revive.timerTxt.Value);
        Assert.Equal(0, rig.LogCount("END TIME"));
        rig.Step(2);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal(1, rig.LogCount("END TIME"));
        // Level 7 is the current level, so running out of time restarts it.
        Assert.Equal("Level 7", rig.Services.Settings.GetString("lvlName"));
    }

    [Fact]
    public void The_countdown_holds_while_the_window_has_lost_the_focus_and_goes_on_when_it_returns()
    {
        var rig = new RevivePanelRig();
        rig.VideoAvailable(true);
        rig.Open();
        rig.Step(2 + 50);
        Assert.Equal("4", rig.Revive.timerTxt.Value);

        var focus = ApplicationFocus.Of(rig.World);
        focus.Report(false);
        // 1000 steps are 20 s, far longer than the whole countdown, so only a held timer can still
        // read 4.
        rig.Step(50 * 20);
        Assert.True(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal("4", rig.Revive.timerTxt.Value);
        Assert.Equal(0, rig.LogCount("END TIME"));

        focus.Report(true);
        // One second had passed before the focus was lost; 5 s more carries it beyond 5.3 s.
        rig.Step(50 * 5);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal(1, rig.LogCount("END TIME"));
    }

    [Fact]
    public void The_watch_button_follows_the_video_availability()
    {
        var rig = new RevivePanelRig();
        rig.Open();
        rig.Step();
        Assert.False(rig.Revive._watchedVideo.Interactable);

        rig.VideoAvailable(true);
        // The button picks up a change in availability on the next step, not at the report itself.
        rig.Step();
        Assert.True(rig.Revive._watchedVideo.Interactable);

        rig.VideoAvailable(false);
        rig.Step();
        Assert.False(rig.Revive._watchedVideo.Interactable);
    }

    [Fact]
    public void The_countdown_waits_for_the_video_and_starts_the_frame_after_the_watch_button_can_be_pressed()
    {
        var rig = new RevivePanelRig();
        rig.Open();
        // Three seconds without a video: the countdown has not moved, yet the decline button is
        // out.
        rig.Step(150);
        Assert.Equal("5", rig.Revive.timerTxt.Value);
        Assert.True(rig.Revive.NoThanksBtn.ActiveSelf);
        Assert.Equal(0f, rig.Revive.circleBar.FillAmount);

        rig.VideoAvailable(true);
        // 242 steps are 4.84 s, short of the 5.3 s the countdown takes; 30 more make 5.44 s.
        rig.Step(242);
        Assert.True(rig.Manager.revivePanel.ActiveSelf);
        rig.Step(30);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        // The line carries the time waited, here the 3 s of the first 150 steps. LogCount wants an
        // exact match, so the prefix is compared instead.
        Assert.Single(rig.Services.Log.Lines, l => l.StartsWith("revive countdown starts 3.0", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_video_at_all_the_countdown_still_starts_after_the_longest_wait()
    {
        var rig = new RevivePanelRig();
        rig.Open();
        // The steps of the longest wait plus 280, or 5.6 s, which covers the full countdown.
        rig.Step((int)(ReviveMenu.LongestWaitForVideo / 0.02f) + 280);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.Equal(1, rig.LogCount("END TIME"));
    }

    [Fact]
    public void Esc_declines_from_the_first_frame_of_the_panel()
    {
        var rig = new RevivePanelRig();
        rig.VideoAvailable(true);
        rig.Open();
        rig.Step();
        Assert.False(rig.Revive.NoThanksBtn.ActiveSelf);

        InputState.Of(rig.World).Script.KeyDown(Key.Escape);
        rig.Step();

        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        // The same key press must not also open the pause panel beneath the offer.
        Assert.False(rig.Manager.pausePanel.ActiveSelf);
        Assert.Equal("Level 7", rig.Services.Settings.GetString("lvlName"));
    }

    [Fact]
    public void Declining_restarts_the_level_and_hides_the_screen()
    {
        var rig = new RevivePanelRig();
        rig.Open();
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

        // No video was made available, so the refusal comes within this call and the lose panel is
        // open before another step.
        rig.Revive.ViewRevive();

        Assert.True(rig.Manager.losePanel.ActiveSelf);
        Assert.False(rig.Manager.revivePanel.ActiveSelf);
        Assert.False(rig.Revive.start);
        // Six seconds would be enough for a countdown left running to finish.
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
        // While the video is on screen neither panel shows; its closing decides which way to go.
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

        rig.VideoAvailable(true);
        // No step is taken in between: the skip button reacts to the report itself, unlike the
        // watch button of the revive panel.
        Assert.True(rig.Lose.skipLevel.Interactable);
        rig.Lose.ViewSkipLevel();
        rig.CloseVideo(watched: true);
        Assert.Equal("Level 8", rig.Services.Settings.GetString("lvlName"));
    }
}
