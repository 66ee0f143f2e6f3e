/*
 * Checks how a saved window placement is fitted to the present monitors and how it is saved and
 * loaded. FitTo is tested on its own against two monitors side by side, while WindowPlacementFile
 * is tested through a temporary folder. Load returns null both for a missing file and for a
 * damaged one, but logs a line just for the damaged one.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Covers x from 1920 to 3200 and is 56 pixels shorter than the left monitor.
    /// </summary>
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    // saved x, y, width, height; expected after fitting to the two monitors side by side.
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2000, 10, 540, 960, 2000, 10, 540, 960)]
    [InlineData(1700, 100, 540, 960, 1700, 100, 540, 960)]
    [InlineData(2000, 300, 540, 960, 2000, 300, 540, 960)]
    [InlineData(5000, 100, 540, 960, 690, 60, 540, 960)]
    [InlineData(100, -400, 540, 960, 690, 60, 540, 960)]
    [InlineData(0, 0, 3000, 2000, 0, 0, 1920, 1080)]
    [InlineData(10, 10, 20, 20, 10, 10, 90, 160)]
    public void A_saved_window_is_kept_on_a_monitor_that_is_still_there(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // A window at x 5000 touches neither monitor, so it is centred on the left one: (1920 -
        // 540) / 2 = 690 and (1080 - 960) / 2 = 60. One starting above the top edge is centred
        // too, while one hanging over the bottom or across both monitors stays put. Sizes are held
        // between 90 × 160 and the monitor's own size.
        var fitted = new WindowPlacement(x, y, w, h, Fullscreen: true).FitTo([Left, Right]);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Fullscreen: true), fitted);
    }

    [Fact]
    public void The_placement_survives_a_save_and_a_missing_file_is_a_first_launch()
    {
        Assert.Null(WindowPlacementFile.Load(_dir.Path, _log));
        // A negative x is valid, as a monitor can lie to the left of the primary one, so it must
        // survive the round trip.
        var placement = new WindowPlacement(-1200, 40, 720, 1280, Fullscreen: true);
        WindowPlacementFile.Save(_dir.Path, placement, _log);
        Assert.Equal(placement, WindowPlacementFile.Load(_dir.Path, _log));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(_dir.File("settings.json")));
    }

    [Theory]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"wide\", \"height\": 960}", "width: needs a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540}", "height: needs a whole number")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960}", "x: needs a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 0}", "height: needs to be above 0")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullscreen\": 1}", "fullscreen: needs true or false")]
    public void A_damaged_file_is_named_in_one_line_and_the_window_opens_at_its_default_place(string text, string reason)
    {
        File.WriteAllText(_dir.File(WindowPlacementFile.FileName), text);
        Assert.Null(WindowPlacementFile.Load(_dir.Path, _log));
        // Each case stops at one reason, so the log gets a single line that names both the file
        // and the faulty field or format.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(WindowPlacementFile.FileName, line);
        Assert.Contains(reason, line);
    }
}
