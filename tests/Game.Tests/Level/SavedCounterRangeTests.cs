/*
 * Seeds the settings with out-of-range or extreme counters, builds a level on them and checks what
 * the manager reads, pays and stores back.
 */
namespace Bridgeshot.Game.Tests.Level;

public class SavedCounterRangeTests
{
    [Theory]
    [InlineData("levelNum", 0, 1)]
    [InlineData("levelNum", -7, 1)]
    [InlineData("Coins", -50, 0)]
    [InlineData("reallevelNum", 0, 1)]
    public void A_stored_counter_out_of_range_is_clamped_stored_back_and_named_in_one_line(string key, int stored, int expected)
    {
        var f = new LevelFixture(settings: LevelFixture.Store((key, stored)));
        var m = f.Manager;

        // The property is read before the store is checked, so the stored value is judged after
        // the manager has had to correct it.
        int read = key switch { "levelNum" => m.levelNum, "Coins" => m.coins, _ => m.reallevelNum };
        Assert.Equal(expected, read);
        Assert.Equal(expected, f.Game.Settings.GetInt(key));
        Assert.Single(f.Game.Log.Lines, l => l.Contains($"\"{key}\" holds {stored}"));
    }

    [Fact]
    public void A_win_at_a_stored_level_0_pays_the_first_level_instead_of_costing_coins()
    {
        // The expected 25 is the starting 5 plus the 20 paid for level 1.
        var f = new LevelFixture(settings: LevelFixture.Store(("levelNum", 0), ("Coins", 5)));
        f.Manager.OpenWinPanel();
        Assert.Equal(25, f.Manager.coins);
    }

    [Fact]
    public void The_balance_stops_at_the_int_limit_and_at_zero_instead_of_wrapping()
    {
        // Only 10 below the limit, so the win reward has to be cut off at int.MaxValue.
        var f = new LevelFixture(settings: LevelFixture.Store(("levelNum", 3), ("Coins", int.MaxValue - 10)));
        var m = f.Manager;

        m.OpenWinPanel();
        Assert.Equal(int.MaxValue, m.coins);
        m.Coins(int.MaxValue);
        Assert.Equal(int.MaxValue, f.Game.Settings.GetInt("Coins"));

        // The first call empties the full balance to exactly 0; the second would give -10 without
        // the lower stop.
        m.Coins(-int.MaxValue);
        m.Coins(-10);
        Assert.Equal(0, m.coins);
    }

    [Fact]
    public void The_largest_level_number_neither_wraps_on_the_next_level_nor_overflows_its_reward()
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("levelNum", int.MaxValue)));
        var m = f.Manager;
        // Integer division makes this upper bound 5,965,232.
        Assert.InRange(m.levelNum, 1, int.MaxValue / 360);

        m.NextLevel();
        int next = f.Game.Settings.GetInt("levelNum");
        // The lower bound catches a wrap to a negative number.
        Assert.InRange(next, m.levelNum - 1, int.MaxValue / 360);
        Assert.True(GameManager.CoinsForLevel(next) * 3 > 0);
    }
}
