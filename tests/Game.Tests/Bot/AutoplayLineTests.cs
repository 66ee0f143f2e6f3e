/*
 * Checks two parts of the bot that need no world: the log line written for a level's result, and
 * the stick vector chosen for a direction.
 */
using System.Numerics;
using Bridgeshot.Game.Bot;

namespace Bridgeshot.Game.Tests.Bot;

public class AutoplayLineTests
{
    [Theory]
    [InlineData("Level 11", AutoplayOutcome.won, 41.83f, 80f, 100f, "autoplay level=\"Level 11\" result=won seconds=41.8 health=80/100")]
    [InlineData("Level 1", AutoplayOutcome.lost, 12.05f, -35f, 100f, "autoplay level=\"Level 1\" result=lost seconds=12.1 health=0/100")]
    [InlineData("Level 2", AutoplayOutcome.timeout, 300.0f, 96.6f, 110f, "autoplay level=\"Level 2\" result=timeout seconds=300.0 health=97/110")]
    public void One_line_per_level_in_the_agreed_form(string level, AutoplayOutcome result, float seconds, float health, float full, string line)
    {
        // Health is rounded and floored at zero, so 96.6 prints as 97 and -35 as 0, while seconds
        // keep one decimal.
        Assert.Equal(line, new AutoplayResult(level, result, seconds, health, full).ToLogLine());
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(-0.001f, 5f)]
    public void A_push_keeps_both_axes_off_zero_so_the_gunman_counts_as_moving(float x, float y)
    {
        var stick = AutoplaySteering.StickFor(new Vector2(x, y));

        Assert.NotEqual(0f, stick.X);
        Assert.NotEqual(0f, stick.Y);
        Assert.Equal(1f, stick.Length(), 4);
        // Both vectors have unit length, so a dot product above 0.99 allows a turn of about 8
        // degrees: enough to leave an axis, too little to change course.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(x, y)), stick) > 0.99f);
    }
}
