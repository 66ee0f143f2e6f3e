/*
 * Follows one purchase from the coins in a settings file, through the bot's visit to the shop, to
 * the saved file after a won level. The settings are written before the world is created on the
 * same folder, so the game starts with 400 coins. The state is checked twice: when play begins,
 * for the purchase and the coins left, and after the win, for what was stored.
 */
using System.Text.Json.Nodes;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Bot;

public sealed class ShopSkillTests : IDisposable
{
    private readonly TempFolder _data = new("bridgeshot-shopskill-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void With_coins_to_spend_the_bot_buys_the_cheapest_item_at_the_menu_wears_it_closes_the_shop_and_plays_on()
    {
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), "{ \"Coins\": 400 }");
        var log = new MemoryLog();
        var world = new World(HeadlessServices.CreatePersistent(_data.Path, log, seed: 1, GameKeys.Text));
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(ContentPaths.Root), new ServiceOptions { DataDir = _data.Path, AutoCloseAds = true });
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        var host = new HeadlessHost(world);

        // The instance is tested first because no player exists until a level has loaded.
        Assert.True(host.RunUntil(() => PlayerController.instance && PlayerController.instance.IsPlay, 60 * 60));
        var shop = Shop.instance;
        Assert.False(shop.open);
        // Free items are left out, or one with price 0 would count as the cheapest.
        var cheapest = shop._clothes.Cast<ItemRecord>().Concat(shop._arsenal).Where(r => r.Price > 0).MinBy(r => r.Price)!;
        // Comparing whole sequences proves that exactly one item was bought; the start weapon is
        // excluded because it is owned without a purchase.
        Assert.Equal(new[] { cheapest }, shop._clothes.Cast<ItemRecord>().Concat(shop._arsenal).Where(r => r.IsBuy && r != shop._startWeapon));
        Assert.True(cheapest.IsSelect);
        Assert.Same(cheapest, PlayerController.instance.hats.CurrentHat!._hatData);
        Assert.Equal(400 - cheapest.Price, GameManager.instance.coins);

        Assert.True(host.RunUntil(() => bot.Results.Count == 1, 60 * 200));
        Assert.Equal(AutoplayOutcome.won, bot.Results[0].Result);
        // Flushed first so that the file read next holds the current values.
        world.Services.Settings.Flush();
        var s = JsonNode.Parse(File.ReadAllText(Path.Combine(_data.Path, "settings.json")))!.AsObject();
        // Bought for good; the first gift box of the run may put another hat on him after the win.
        Assert.Equal(1, (int)s["HatCap_buy"]!);
    }
}
