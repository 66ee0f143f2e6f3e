/*
 * Breaks one field of the shop file at a time in a temporary content folder and checks that
 * loading reports the file, the field and the reason.
 */
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Showcase;

public class ShopTuningTests
{
    [Theory]
    [InlineData("\"maxShow\": 3,", "\"maxShow\": 0,", "maxShow", "below 1")]
    [InlineData("\"saveKey\": \"ShopRecordsSaved\",", "\"saveKey\": \"\",", "saveKey", "must not be empty")]
    [InlineData("\"perView\": 3,", "\"perView\": 0,", "showcase.perView", "below 1")]
    [InlineData("\"selectedScale\": 1.2,", "\"selectedScale\": 0.8,", "hatPedestal.selectedScale", "below 1")]
    [InlineData("\"spinSpeed\": 40,", "\"spinSpeed\": 40, \"spin\": 1,", "showcase.spin", "unknown field")]
    public void A_broken_shop_file_names_the_file_and_field(string original, string broken, string field, string reason)
    {
        using var dir = new TempFolder("bridgeshot-shop-");
        // Swaps the original snippet for the broken one, so the snippets above must match the
        // shipped text, spaces included.
        dir.WriteContentFile(ShopTuning.File, original, broken);

        var load = new ContentLoad(dir.Path);
        // A bad file yields null and an entry in load.Errors, not an exception.
        Assert.Null(ShopTuning.Read(load));
        ContentErrorAssert.Names(load.Errors[0], "shop.json", field, reason);
    }
}
