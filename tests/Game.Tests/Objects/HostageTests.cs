using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Objects;

public class HostageTests
{
    /// <summary>"Level 11" without enemies and with one shipped hostage in its first part; one physics step per frame.</summary>
    private static LevelFixture Level(Vector3 rescueOffset = default, bool withGunman = false)
    {
        var f = new LevelFixture(level =>
        {
            // Three units beside the middle of the first part's zone, at ground height. A
            // rescueOffset left at default puts the rescue point 40 units away, so the hostage
            // does not arrive during a test that is not about arriving.
            var at = level.Parts[0].Zone.Position with { Y = 0f } + new Vector3(3f, 0f, 0f);
            return level with
            {
                Enemies = [],
                Hostages = [new PlacedObject("h", "hostage", 1, at, 0f, "test[h]")],
                Parts = level.Parts.Select((p, i) => p with { Enemies = [], Hostages = i == 0 ? ["h"] : [] }).ToList(),
                RescuePoint = at + (rescueOffset == default ? new Vector3(0f, 0f, -40f) : rescueOffset),
            };
        }, withActors: withGunman);
        // Ties one frame to one physics step, on which the frame counts in the help test depend.
        f.Game.Host.FrameTime = 0.02f;
        return f;
    }

    private static Rigidbody Beside(LevelFixture f, HostageController h) =>
        StandIn.Player(f.World, h.Transform.Position + new Vector3(-1.2f, 0f, 0f));

    /// <summary>
    /// Gives up after 400 frames, eight seconds at 0.02 each, and fails the test there instead of
    /// looping on.
    /// </summary>
    private static void StepUntil(LevelFixture f, Func<bool> done) => Assert.True(f.Game.Host.RunUntil(done, 400));

    [Fact]
    public void Help_drains_only_in_unpaused_steps_with_the_gunman_by_the_cage_never_refills_and_the_hundredth_frees()
    {
        var f = Level();
        var h = f.Hostage("h");
        var gunman = Beside(f, h);
        StepUntil(f, () => h.playerIn);

        f.Game.Host.RunFrames(40);
        // Forty steps at 0.01 leave 0.6 of the full 1, and the bar has to show the same share.
        Assert.Equal(1f - 40 * 0.01f, h.helpCount, 5);
        Assert.Equal(h.helpCount, h.helpBar.Fill, 5);

        gunman.Transform.Position += new Vector3(-10f, 0f, 0f);
        // Moving the body does not clear playerIn by itself; a physics step has to notice the
        // exit. What is left is therefore read only afterwards.
        StepUntil(f, () => !h.playerIn);
        float left = h.helpCount;
        f.Game.Host.RunFrames(30);
        Assert.Equal(left, h.helpCount);

        gunman.Transform.Position += new Vector3(10f, 0f, 0f);
        StepUntil(f, () => h.playerIn);
        // Paused with the gunman already in the zone, so only the pause can be what stops the
        // drain, the colour change and the pulses.
        f.Manager.Pause(PauseReason.Menu);
        var color = h.helpBar.FillColor;
        int pulses = f.Game.Haptics.Pulses.Count;
        f.Game.Host.RunFrames(30);
        Assert.Equal((left, color, pulses), (h.helpCount, h.helpBar.FillColor, f.Game.Haptics.Pulses.Count));

        f.Manager.Resume(PauseReason.Menu);
        // Rounding absorbs the float error of many subtractions. With 0.6 left that makes 60
        // steps: after 59 he is still caged and the next one frees him.
        int remaining = (int)MathF.Round(left / HostageController.HelpPerStep);
        f.Game.Host.RunFrames(remaining - 1);
        Assert.False(h.run);
        f.Game.Host.RunFrames(1);
        Assert.True(h.run);
        Assert.True(h.helpBar.FillColor.G > color.G);
        Assert.Contains(HapticPulse.LightImpact, f.Game.Haptics.Pulses);
    }

    [Fact]
    public void A_freed_hostage_opens_its_cage_drops_its_coins_tells_its_part_once_and_is_gone_at_the_rescue_point()
    {
        var f = Level(rescueOffset: new Vector3(0f, 0f, -8f));
        var h = f.Hostage("h");
        var cage = h._grid!;
        Assert.Same(h.Transform, cage.Transform.Parent);
        Assert.True(h.emodjiSad.ActiveSelf);
        Assert.False(h.emojiFynny.ActiveSelf);
        Beside(f, h);
        StepUntil(f, () => h.run);

        // The cage was the hostage's child; cut loose, it can stay behind when the hostage is
        // destroyed.
        Assert.Null(cage.Transform.Parent);
        Assert.False(h.helpBar.GameObject.ActiveSelf);
        Assert.True((h.emojiFynny.ActiveSelf, h.emodjiSad.ActiveSelf) == (true, false));
        Assert.True(h.anim.GetBool("run"));
        // Coins do not appear at the moment of release; they are counted half a second later.
        Assert.Empty(f.World.FindObjectsOfType<Coin>());

        f.Run(0.2f);
        Assert.Equal("Open", cage.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(h.cleanPart);
        Assert.Empty(f.Part(1)._hostages);
        Assert.True(f.Part(1).complated);
        Assert.Single(f.Manager.Reports, r => r == "1 Complated");
        Assert.False(f.Part(1).bridge.blockCollider.ActiveSelf);

        f.Run(0.3f);
        var coins = f.World.FindObjectsOfType<Coin>();
        Assert.Equal(h.coinsForRescue, coins.Count);
        Assert.InRange(coins.Count, 2, HostageController.MaxCoins);
        Assert.All(coins, c => Assert.Equal(1, c.partNum));

        StepUntil(f, () => !h);
        // Checked again after the hostage has vanished, since its removal must not report the part
        // a second time.
        Assert.Single(f.Manager.Reports, r => r == "1 Complated");
        Assert.True(cage, "the opened cage stays behind");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Sound_off_silences_the_release_and_the_footsteps_and_vibration_off_the_pulses(bool soundOff, bool vibroOff)
    {
        var f = Level(rescueOffset: new Vector3(0f, 0f, -12f));
        // Installed before the release, so the recorder catches its sound and the first footsteps.
        var audio = RecordingAudio.Install(f.World);
        f.Manager.soundOff = soundOff;
        f.Manager.vibroOff = vibroOff;
        var h = f.Hostage("h");
        Beside(f, h);
        StepUntil(f, () => h.run);
        f.Run(1.5f);

        Assert.Equal(!vibroOff, f.Game.Haptics.Pulses.Contains(HapticPulse.LightImpact));
        var footstep = h.anim.GetComponent<Bridgeshot.Engine.Audio.AudioSource>()!.Clip;
        Assert.Equal(!soundOff, audio.Started.Any(s => s.Clip == h.GetComponent<Bridgeshot.Engine.Audio.AudioSource>()!.Clip));
        // There are two audio sources: the hostage's own plays the release, the one on its
        // animated model the footsteps, at a pitch between 1.1 and 1.3.
        Assert.Equal(!soundOff, audio.Started.Any(s => s.Clip == footstep && s.Pitch is >= 1.1f and <= 1.3f));
    }

    [Fact]
    public void A_caged_hostage_a_platform_reaches_is_gone_but_its_part_can_still_be_cleared()
    {
        var f = Level();
        var h = f.Hostage("h");
        var platform = f.World.CreateObject("Platform");
        // Placed right on the cage, so the contact comes within the next few steps.
        platform.Transform.Position = h.Transform.Position;
        platform.AddComponent<BoxCollider>();
        platform.AddComponent<Mechanism>();
        f.Game.Host.RunFrames(3);

        Assert.False(h);
        Assert.Empty(f.Part(1)._hostages);
        // Losing the hostage empties the part's list but does not complete the part; that takes
        // the next OnStartPlayerMove, which finds nobody left to wait for.
        Assert.False(f.Part(1).complated);
        Assert.Empty(f.Manager.Reports);

        f.Part(1).OnStartPlayerMove();
        Assert.True(f.Part(1).complated);
    }

    /// <summary>A step across the drawn ring is the difference between a hostage freed and one left waiting.</summary>
    [Theory]
    [InlineData(-0.04f, true)]
    [InlineData(0.04f, false)]
    public void The_ring_on_the_ground_marks_where_the_gunman_frees_the_hostage_and_goes_with_the_cage(float pastRing, bool freed)
    {
        var f = Level(withGunman: true);
        var h = f.Hostage("h");
        var gunman = PlayerController.instance.Transform;
        var ring = h.GetComponent<LineRenderer>()!;
        var at = h.Transform.Position;
        // Along the diagonal a round zone and a square one differ most, so a square trigger behind
        // a round ring would show up here.
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        // Six units off, he cannot start helping while the ring is being measured.
        gunman.Position = (at + diagonal * 6f) with { Y = gunman.Position.Y };
        f.Game.Host.RunFrames(5);
        Assert.True(ring.IsVisible, "no ring around a caged hostage");
        var drawn = Enumerable.Range(0, ring.PositionCount).Select(i => ring.GetPosition(i) - at).Select(d => new Vector2(d.X, d.Z).Length()).ToList();
        float radius = drawn.Average();
        // Equal distances from the hostage make the drawn line a circle, so its average can serve
        // as the radius.
        Assert.All(drawn, r => Assert.Equal(radius, r, 3));

        gunman.Position = (at + diagonal * (radius + pastRing)) with { Y = gunman.Position.Y };
        // A full rescue takes a hundred steps, which leaves twenty to spare for entering the zone.
        f.Game.Host.RunFrames(120);
        Assert.True(h.run == freed, $"gunman {pastRing:+0.00;-0.00} past the ring of {radius:0.00}: freed {h.run}, help {h.helpCount}");
        // Gives the ring one more frame to follow a release that came late.
        f.Game.Host.RunFrames(1);
        Assert.Equal(!freed, ring.IsVisible);
    }
}
