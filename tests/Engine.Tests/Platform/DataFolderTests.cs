/*
 * Checks which folder is chosen for saved data on each desktop system, and when the choice is
 * refused. Locate is given the system, the environment and the home folder as arguments, so the
 * rules for all three systems can be tested on any machine. Resolve takes the same arguments and
 * also creates the folder, which is why its test works inside a temporary one.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // system, environment as "NAME=value;...", home, the folder expected (null: refused).
    [Theory]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/x/data", "/home/p", "/x/data/bridgeshot")]
    [InlineData(DesktopSystem.Linux, "", "/home/p", "/home/p/.local/share/bridgeshot")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=", "/home/p/", "/home/p/.local/share/bridgeshot")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=relative/dir", "/home/p", "/home/p/.local/share/bridgeshot")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/x/data", "", "/x/data/bridgeshot")]
    [InlineData(DesktopSystem.Linux, "", "", null)]
    [InlineData(DesktopSystem.Linux, "", "relative-home", null)]
    [InlineData(DesktopSystem.Windows, @"LOCALAPPDATA=C:\Users\p\AppData\Local;XDG_DATA_HOME=/x", @"C:\Users\p", @"C:\Users\p\AppData\Local\Bridgeshot")]
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=D:\Profiles\p", @"C:\Users\p", @"D:\Profiles\p\AppData\Local\Bridgeshot")]
    [InlineData(DesktopSystem.Windows, @"LOCALAPPDATA=AppData", @"C:\Users\p", @"C:\Users\p\AppData\Local\Bridgeshot")]
    [InlineData(DesktopSystem.Windows, "", "", null)]
    [InlineData(DesktopSystem.MacOS, "XDG_DATA_HOME=/x/data", "/Users/p", "/Users/p/Library/Application Support/Bridgeshot")]
    [InlineData(DesktopSystem.MacOS, "", "", null)]
    public void Each_system_keeps_the_save_in_its_own_data_folder(DesktopSystem system, string environment, string home, string? expected)
    {
        // Splitting at the first "=" only leaves later ones in the value. An empty string yields
        // no variables, so lookups return null, whereas "XDG_DATA_HOME=" yields an empty value;
        // both must fall back to the home folder, as a relative path does.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        string? Env(string name) => vars.GetValueOrDefault(name);

        if (expected is null)
        {
            // With no absolute folder to go by, the call must fail and name the option that lets
            // the user set one.
            var e = Assert.Throws<IOException>(() => DataFolder.Locate(null, system, Env, home));
            Assert.Contains("--data-dir", e.Message);
        }
        else
        {
            Assert.Equal(expected, DataFolder.Locate(null, system, Env, home));
        }
    }

    [Fact]
    public void An_explicit_folder_wins_on_every_system_and_is_created()
    {
        string given = _dir.File("given/deeper");
        // No variables and no home would be refused without the given folder, so success shows
        // that it is taken before the system's rules.
        foreach (var system in Enum.GetValues<DesktopSystem>())
            Assert.Equal(given, DataFolder.Resolve(given, system, _ => null, ""));
        Assert.True(Directory.Exists(given));

        string xdg = _dir.File("xdg");
        Assert.Equal(Path.Combine(xdg, "bridgeshot"), DataFolder.Resolve(null, DesktopSystem.Linux, _ => xdg, "/home/p"));
        Assert.True(Directory.Exists(Path.Combine(xdg, "bridgeshot")));
    }
}
