using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void An_explicit_folder_wins_then_xdg_then_home_and_the_folder_is_created()
    {
        string home = _dir.File("home"), xdg = _dir.File("xdg"), given = _dir.File("given/deeper");

        Assert.Equal(given, DataFolder.Resolve(given, _ => xdg, home));
        Assert.Equal(Path.Combine(xdg, "bridgeshot"), DataFolder.Resolve(null, _ => xdg, home));
        Assert.Equal(Path.Combine(home, ".local", "share", "bridgeshot"), DataFolder.Resolve("", _ => "", home));
        Assert.Equal(Path.Combine(home, ".local", "share", "bridgeshot"), DataFolder.Resolve(null, _ => "relative/dir", home));
        Assert.True(Directory.Exists(given) && Directory.Exists(Path.Combine(xdg, "bridgeshot")));
    }
}
