/*
 * Drives the game through scripted play-throughs and checks each step against what the game logged
 * or saved. A test opens a session, has a cut-down copy of the content written into its folder
 * where the shipped level would not do, launches the game and then alternates input with waits.
 * The steps share the log mark kept by GameWindow: WaitFor moves it past the line it found, while
 * Logged, Buttons and Screenshot leave it where it was, so the order of waits has to follow the
 * order of the log. The using declarations dispose the game before the session that owns its
 * display and folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Bridgeshot.App.Tests.RealInput;

/// <summary>
/// The built game in its real window under a virtual X server, played with real X input (xdotool): drags in
/// the lower screen, clicks whose press and release arrive back to back, and keys. The outcome is read from
/// the game's log, its save and its own screenshots.
/// </summary>
public class RealInputTests
{
    // Where a finger goes down to steer, in window pixels of the 540×960 window: the lower screen, above the hints' panel.
    private const int StickX = 270, StickY = 680;

    /// <summary>
    /// The shipped content with the first level cut down to what a scripted finger can win: one straight
    /// field without gaps or props, its first part's two enemies (the gunman dies running into them, the
    /// revive's blast clears them), no hostage and empty later parts, so walking straight on wins it.
    /// </summary>
    private static string ShortFirstLevel(DirectoryInfo dir) => CutDownFirstLevel(dir, level =>
    {
        // A JsonNode can have only one parent, so the kept enemies are cloned before they go into
        // a new array. ToArray runs the query while the old array is still in place.
        var enemies = level["enemies"]!.AsArray().Where(e => (int)e!["part"]! == 1).Select(e => e!.DeepClone()).ToArray();
        level["enemies"] = new JsonArray(enemies);
    });

    /// <summary>
    /// The first level's straight field with no enemy and two caged hostages on the gunman's line, turned the
    /// way the shipped levels turn theirs: "ahead" 5 m in front of him, "behind" 5 m behind.
    /// </summary>
    private static string TwoCagesOnTheLine(DirectoryInfo dir) => CutDownFirstLevel(dir, level =>
    {
        level["enemies"] = new JsonArray();
        // With turns of 200 and 160 degrees, both within 20 of a half turn, the two hostages face
        // roughly the same way down the field: the one ahead towards the gunman, the one behind
        // away from him. That is why he meets one front and one back.
        level["hostages"] = JsonNode.Parse("""
            [{ "id": "ahead", "template": "hostage", "part": 1, "position": [0, 0, 5], "rotationY": 200 },
             { "id": "behind", "template": "hostage", "part": 1, "position": [0, 0, -5], "rotationY": 160 }]
            """);
        // CutDownFirstLevel leaves the start part's enemies alone, so they have to be emptied
        // here. The ids listed for the part must match those in the level's hostage list above.
        level["parts"]![0]!["enemies"] = new JsonArray();
        level["parts"]![0]!["hostages"] = JsonNode.Parse("""["ahead", "behind"]""");
    });

    /// <summary>
    /// The shipped content with the first level on one straight walled field without gaps, props, bridges,
    /// hostages or enemies beyond the start part, and no tutorial hostage; <paramref name="edit"/> puts back what a test needs.
    /// </summary>
    private static string CutDownFirstLevel(DirectoryInfo dir, Action<JsonObject> edit)
    {
        string content = Path.Combine(dir.FullName, "content");
        // The edit is made on a copy in the session's folder, so the content beside the test
        // assembly stays as built for the other tests.
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content);
        string file = Path.Combine(content, "levels", "level-11.json");
        var level = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // Taken as centre and size, the ground spans x -7 to 7 and z -8 to 92 with its top at y 0
        // (-0.5 plus half of 1). The walls' inner faces meet its edges: 7.5 less half of 1 is 7 at
        // the sides, and 92.5 and -8.5 give 92 and -8 at the ends.
        level["ground"] = JsonNode.Parse("""[{ "position": [0, -0.5, 42], "size": [14, 1, 100] }]""");
        level["walls"] = JsonNode.Parse("""
            [{ "position": [-7.5, 1, 42], "size": [1, 2, 101], "tag": "block" }, { "position": [7.5, 1, 42], "size": [1, 2, 101], "tag": "block" },
             { "position": [0, 1, 92.5], "size": [16, 2, 1], "tag": "block" }, { "position": [0, 1, -8.5], "size": [16, 2, 1], "tag": "block" }]
            """);
        level["props"] = new JsonArray();
        level["bridges"] = new JsonArray();
        level["hostages"] = new JsonArray();
        foreach (var part in level["parts"]!.AsArray())
        {
            var p = part!.AsObject();
            p["hostages"] = new JsonArray();
            p.Remove("bridge");
            // The start part keeps its enemies, leaving it to the edit whether they stay.
            if ((string?)p["type"] != "startPart") p["enemies"] = new JsonArray();
        }
        level["tutorial"]!.AsObject().Remove("hostage");
        // Runs after the clearing above, which would otherwise wipe what the edit puts in, and
        // before the file is written.
        edit(level);
        File.WriteAllText(file, level.ToJsonString());
        return content;
    }

    /// <summary>
    /// The folders are made first because File.Copy creates none. The target must not hold the same
    /// files yet, as the copy does not overwrite.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }

    /// <summary>
    /// Finds a whole number in the raw settings text. A missing key gives int.MinValue, so a poll
    /// such as "Coins &gt;= 150" or "PingPistol_buy == 1" stays false until the game has saved the
    /// value. The key goes into the pattern unescaped and must hold no regex characters.
    /// </summary>
    private static int Saved(GameWindow game, string key)
    {
        var m = System.Text.RegularExpressions.Regex.Match(game.SettingsText(), $"\"{key}\": *(-?\\d+)");
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : int.MinValue;
    }

    /// <summary>
    /// Polls for states that no single log line announces, such as a saved value or a button that
    /// has gone.
    /// </summary>
    private static void WaitUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"no {what} in 20 s");
            Thread.Sleep(50);
        }
    }

    private static void Timed(string scenario, Action run)
    {
        var clock = Stopwatch.StartNew();
        run();
        Console.WriteLine($"real input: {scenario} took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// One continuous play-through: every scenario starts from the screen, coins and log mark the
    /// one before it left, so they cannot be reordered or run alone.
    /// </summary>
    [SkippableFact]
    public void A_first_launch_is_played_by_hand_from_the_first_death_through_the_won_level_the_gift_and_the_shop()
    {
        using var session = RealInputSession.Start();
        using var game = session.Launch("--content-dir", ShortFirstLevel(session.Dir));
        game.WaitForButton("shopBtn");

        Timed("first launch played by dragging until the gunman dies", () =>
        {
            game.Mark();
            // Screen y grows downwards, so -90 drags from 680 up to 590 and walks the gunman
            // straight ahead. Logged leaves the mark in place, so the countdown line is still
            // found by the next scenario even if it came during the drag.
            game.Drag(StickX, StickY, 0, -90, TimeSpan.FromSeconds(25), () => game.Logged("DEATH PLAYER VIB"));
            game.WaitForButton("watchVideo");
        });

        Timed("REVIVE taken with a same-frame click", () =>
        {
            game.WaitFor("revive countdown starts");
            game.Click("watchVideo");
            game.WaitFor("RewardedShowAction(placeName = rewarded_revive)");
            game.Screenshot("revive-clicked");
            game.WaitFor("onRewardedVideoFinished", TimeSpan.FromSeconds(20));
            // The rewarded ad has to be closed by name here: WaitForButton clears only
            // interstitials out of the way by itself.
            game.Click("CloseButton");
            game.WaitFor("Rrrrevive");
        });

        Timed("the level won", () =>
        {
            // Walks in drags of at most 3 s, so a second death or the 90 s limit is noticed
            // between them. The log mark sits past "Rrrrevive", which keeps the first death's
            // lines out of the check.
            var clock = Stopwatch.StartNew();
            while (!game.Buttons().ContainsKey("openPresent"))
            {
                Assert.False(game.Logged("Revive Timer"), $"the gunman died again\n{game.Tail()}");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"the level was not won in time\n{game.Tail()}");
                game.Drag(StickX, StickY, 0, -90, TimeSpan.FromSeconds(3), () => game.Buttons().ContainsKey("openPresent"));
                Thread.Sleep(300);
            }
        });

        Timed("gift box opened and taken with same-frame clicks", () =>
        {
            game.Click("openPresent");
            game.WaitForButton("getItem");
            game.Screenshot("open-clicked");
            game.Click("getItem");
            game.WaitForButton("next");
        });

        Timed("NEXT", () =>
        {
            game.Click("next");
            game.WaitFor("Scene 'Level 1' loaded");
            // Read once without polling, so the save must already name the new level when its load
            // line is logged.
            Assert.Contains("\"lvlName\": \"Level 1\"", game.SettingsText());
        });

        Timed("shop opened, a pedestal tapped and an item bought with same-frame clicks", () =>
        {
            game.Click("shopBtn");
            game.Click("PingPistol");
            game.Click("bayBtn");
            // F12 goes after the click, so the picture is of a frame that took it.
            game.Screenshot("buy-short-of-coins");
            Assert.True(game.Buttons().ContainsKey("bayBtn"), "BUY stays after a buy the balance could not pay");

            game.Mark();
            game.Click("reviveBtn");
            game.WaitFor("onRewardedVideoFinished", TimeSpan.FromSeconds(20));
            game.Click("CloseButton");
            WaitUntil(() => Saved(game, "Coins") >= 150, "the +200 video's coins");
            game.Click("bayBtn");
            WaitUntil(() => Saved(game, "PingPistol_buy") == 1, "the bought pistol in the save");
            game.Screenshot("buy-clicked");

            game.Click("Vantuz");
            game.WaitForButton("bayBtn");
            // Within the shop this name belongs to the paging button, not to the one that left the
            // won level.
            game.Click("next");
            WaitUntil(() => !game.Buttons().ContainsKey("bayBtn"), "paging to let the chosen item's BUY go");
            game.Click("close");
            game.WaitForButton("shopBtn");
        });

        Timed("revive declined with Esc before its decline button shows", () =>
        {
            // The start is kept because the WaitFor below moves the mark past the scene line,
            // while the two checks after it must cover the whole stretch from before the drag.
            int start = game.Mark();
            game.Drag(StickX, StickY, 0, -90, TimeSpan.FromSeconds(25), () => game.Buttons().ContainsKey("watchVideo"));
            game.WaitForButton("watchVideo");
            game.Key("Escape");
            game.WaitFor("Scene 'Level 1' loaded");
            Assert.False(game.Logged(" noThanks ", start), "Esc waited for the decline button");
            Assert.False(game.Logged(" resume \"RESUME\"", start), "Esc opened the pause panel under the revive");
        });
    }

    [SkippableFact]
    public void The_keys_alone_open_and_close_the_shop_choose_an_item_start_play_and_pause_and_resume_it()
    {
        using var session = RealInputSession.Start();
        using var game = session.Launch();
        Timed("keyboard-only pass through the menu, the shop and the pause", () =>
        {
            game.WaitFor("focus: shopBtn");
            game.Key("Return");
            game.WaitForButton("close");
            // The pause lets the focus line reach the log before the next check; without it a
            // further Tab could move the focus on and Return would press something else. Logged
            // keeps the mark, so the WaitFor after the loop finds the same line, or fails if 12
            // Tabs were not enough.
            for (int i = 0; i < 12 && !game.Logged("focus: PingPistol"); i++)
            {
                game.Key("Tab");
                Thread.Sleep(100);
            }
            game.WaitFor("focus: PingPistol");
            game.Key("Return");
            game.WaitForButton("bayBtn");
            game.Key("Escape");
            game.WaitForButton("shopBtn");

            game.HoldKey("Up", TimeSpan.FromSeconds(1));
            WaitUntil(() => !game.Buttons().ContainsKey("shopBtn"), "the arrows to start play");
            // Escape closes the shop, pauses play and resumes it, depending on the screen, so each
            // press is followed by a wait that proves it took effect.
            game.Key("Escape");
            game.WaitForButton("resume");
            game.Screenshot("keys-paused");
            game.Key("Escape");
            WaitUntil(() => !game.Buttons().ContainsKey("resume"), "Esc to resume");
        });
    }

    [SkippableFact]
    public void Pressing_into_the_front_and_then_the_back_of_a_cage_frees_each_hostage()
    {
        using var session = RealInputSession.Start();
        using var game = session.Launch("--content-dir", TwoCagesOnTheLine(session.Dir));
        game.WaitForButton("shopBtn");

        Timed("the gunman pressed into a cage's front, then into another's back, each hostage freed", () =>
        {
            game.Mark();
            game.Drag(StickX, StickY, 0, -90, TimeSpan.FromSeconds(10), () => game.Logged("hostage ahead freed"));
            // The drag has already seen this line or run out of time, so one second is enough to
            // fetch it.
            var (x, z) = FreedAt(game.WaitFor("hostage ahead freed", TimeSpan.FromSeconds(1)));
            // The offset is measured from the cage: a gunman at z 4 before the cage at z 5 is at
            // -1, its front side. For the cage at z -5, reached walking back, z -4 gives +1, its
            // back.
            Assert.True(z < -0.6f && MathF.Abs(x) < 0.6f, $"the hostage ahead was freed with the gunman at {x},{z} from its cage, not at its front");

            game.Drag(StickX, StickY, 0, 90, TimeSpan.FromSeconds(12), () => game.Logged("hostage behind freed"));
            (x, z) = FreedAt(game.WaitFor("hostage behind freed", TimeSpan.FromSeconds(1)));
            Assert.True(z > 0.6f && MathF.Abs(x) < 0.6f, $"the hostage behind was freed with the gunman at {x},{z} from its cage, not at its back");
        });
    }

    [SkippableFact]
    public void The_revive_countdown_holds_while_the_window_has_lost_the_focus_and_runs_out_once_it_is_back()
    {
        using var session = RealInputSession.Start();
        using var game = session.Launch("--content-dir", ShortFirstLevel(session.Dir));
        game.WaitForButton("shopBtn");
        // The virtual display runs no window manager to hand out the focus, so the window is given
        // it first; otherwise there would be none to lose later.
        game.Focus();

        Timed("the revive offer held while the player was in another program", () =>
        {
            game.Mark();
            game.Drag(StickX, StickY, 0, -90, TimeSpan.FromSeconds(25), () => game.Logged("DEATH PLAYER VIB"));
            game.WaitFor("revive countdown starts");
            game.FocusAway();
            // Longer than the whole countdown.
            Thread.Sleep(TimeSpan.FromSeconds(7));
            // The mark stands just past the countdown's start, so an "END TIME" logged at any
            // moment of the absence is caught.
            Assert.False(game.Logged("END TIME"), "the countdown ran out while the window had lost the focus");
            game.Focus();
            game.WaitFor("END TIME", TimeSpan.FromSeconds(8));
        });
    }

    /// <summary>The gunman's place on the ground from the cage's centre, as the freeing line gives it.</summary>
    private static (float X, float Z) FreedAt(string line)
    {
        // For "the gunman at 0.1,-1.2 from its cage" this gives (0.1, -1.2). The invariant culture
        // keeps the point a decimal point on any machine.
        var m = System.Text.RegularExpressions.Regex.Match(line, @"the gunman at (-?[\d.]+),(-?[\d.]+) from its cage");
        Assert.True(m.Success, line);
        return (float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
