/*
 * Plays one save folder through three stages: a bot wins two levels in a world built by the test,
 * a scripted finger then buys and equips a weapon in the shop, and AppMain runs on the same
 * folder. The settings must be flushed to disk before that last launch, since the file is all the
 * two runs share. Afterwards the settings file, the log and the analytics report are checked
 * against the price and balance noted during the purchase.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Tests;

/// <summary>A fresh save wins two levels with the bot, a player buys a weapon in the shop, and the App starts again on the same folder.</summary>
public sealed class ShopRelaunchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bridgeshot-shop-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    /// <summary>
    /// Set in the test body together with _host; the tap and ad helpers can't be called before
    /// that.
    /// </summary>
    private World _world = null!;
    private HeadlessHost _host = null!;
    private readonly ScriptedInput _finger = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the finger down in one
    /// frame and up in a later one.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _finger.PointerDown(at);
        _host.RunFrames(1);
        _finger.PointerUp();
        _host.RunFrames(1);
    }

    /// <summary>
    /// Looks the button up by object name inside one panel, because names such as "next" occur in
    /// more than one; Single fails on none or two.
    /// </summary>
    private void Tap(GameObject panel, string button) =>
        Tap(panel.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == button).RectTransform().ScreenRect.Center);

    private bool AdOnScreen() => _world.Find("TestAdScreen") is { ActiveInHierarchy: true };

    private JsonObject SettingsFile() => JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "settings.json")))!.AsObject();

    [Fact]
    public void A_weapon_bought_after_two_wins_is_still_owned_and_equipped_with_the_same_balance_when_the_App_starts_again()
    {
        Directory.CreateDirectory(_dir);
        _world = new World(HeadlessServices.CreatePersistent(_dir, _log, seed: 1, GameKeys.Text));
        GameSetup.RegisterScenes(_world, GameSetup.LoadContent(), new ServiceOptions { DataDir = _dir, AutoCloseAds = true });
        var bot = AutoplayBot.Attach(_world, _log);
        _world.Scenes.LoadScene(GameSetup.BootScene);
        _host = new HeadlessHost(_world);

        // Gives the bot up to 24000 frames to reach two wins; the next line rejects a run that
        // also contained a loss.
        Assert.True(_host.RunUntil(() => bot.Results.Count(r => r.Result == AutoplayOutcome.won) == 2, 60 * 400));
        Assert.All(bot.Results, r => Assert.Equal(AutoplayOutcome.won, r.Result));
        // From here the scripted finger is the world's input source.
        InputState.Of(_world).Source = _finger;
        // Kept to recognise the change of level: the wait after the tap ends once a different
        // manager is in place.
        var second = GameManager.instance;
        // An ad still on screen could take the tap meant for the panel, so each tap that may
        // follow one waits for it to close.
        Assert.True(_host.RunUntil(() => !AdOnScreen(), 60 * 30));
        Tap(second.winPanel, "next");
        Assert.True(_host.RunUntil(() => GameManager.instance != second && Shop.instance && !Shop.instance.Enabled, 60 * 10));
        var manager = GameManager.instance;
        var shop = Shop.instance;
        // The shop asks for an interstitial as the level starts.
        Assert.True(_host.RunUntil(() => !AdOnScreen(), 60 * 30));

        Tap(manager.shopBtn.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(shop.open);
        Assert.True(_host.RunUntil(() => !AdOnScreen(), 60 * 30));
        // Picks the cheapest unowned weapon the balance covers. MinBy gives null when none
        // qualifies, which the next assertion catches.
        var view = shop.Weapons.Where(w => !w.SelectedWeapon.IsBuy && w.SelectedWeapon.Price <= manager.coins).MinBy(w => w.SelectedWeapon.Price);
        Assert.NotNull(view);
        var camera = Camera.GetMain(_world)!;
        // A function and not a value, because the weapon's place on screen changes as the shop is
        // paged.
        Vector3 Seen() => camera.WorldToScreenPoint(view.Transform.Position + new Vector3(0f, 1f, 0f));
        // Pages until the weapon stands between x 100 and 440, with at most one tap per weapon
        // directory. The three seconds let the movement settle before the position is read again.
        for (int i = 0; i < shop._weaponsDirectories.Length && !(Seen().X is > 100f and < 440f); i++)
        {
            Tap(shop.shopPanel, "next");
            _host.RunSeconds(3f);
        }
        var seen = Seen();
        Tap(new Vector2(seen.X, seen.Y));
        Assert.True(shop.bayBtn.ActiveSelf);
        Assert.Equal(view.SelectedWeapon.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.princTxt.Value);
        // Must be worked out before the buying tap changes manager.coins.
        int expected = manager.coins - view.SelectedWeapon.Price;
        Tap(shop.shopPanel, "bayBtn");
        Tap(shop.shopPanel, "close");
        Assert.False(shop.open);
        // Compares references: the one active weapon in the player's hand must hold the very data
        // object that was bought.
        Assert.Same(view.SelectedWeapon, PlayerController.instance.Gun._weapons.Single(w => w._weaponObj.ActiveSelf)._weaponData);
        _host.RunFrames(2);
        // The second launch reads the file, so pending changes have to be on disk by now.
        _world.Services.Settings.Flush();

        Assert.Equal(0, AppMain.Run(new[] { "--headless", "--frames", "120", "--data-dir", _dir }, new StringWriter()));

        var s = SettingsFile();
        string kind = view.SelectedWeapon.Kind;
        // Each pair is owned and selected: the new weapon is both, while the pistol stays owned
        // but is no longer selected.
        Assert.Equal((1, 1), ((int)s[kind + "_buy"]!, (int)s[kind + "_select"]!));
        Assert.Equal((1, 0), ((int)s["FingerPistol_buy"]!, (int)s["FingerPistol_select"]!));
        Assert.Equal(expected, (int)s["Coins"]!);
        Assert.DoesNotContain("ERROR", File.ReadAllText(Path.Combine(_dir, "bridgeshot.log")));

        // Each won level counts one win in the analytics report.
        var report = new StringWriter();
        Assert.Equal(0, AppMain.Run(new[] { "analytics-report", "--data-dir", _dir, "--format", "json" }, report));
        var wins = JsonNode.Parse(report.ToString())!["levels"]!.AsArray().Select(l => (int)l!["wins"]!).ToList();
        Assert.Equal(2, wins.Sum());
        // With a sum of 2 and no row above 1, the wins must lie on two different levels; two wins
        // counted on one level would fail.
        Assert.All(wins, w => Assert.InRange(w, 0, 1));
    }
}
