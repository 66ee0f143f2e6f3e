using System.IO.Compression;

namespace Bridgeshot.App.Tests;

/// <summary>
/// The Windows archive as a player gets it, unpacked and started under Wine in a fresh prefix: the nearest
/// thing to a Windows machine that CI has. Wine's own noise is switched off; the game's log is what is read.
/// </summary>
public class WindowsReleaseUnderWineTests
{
    private const string Version = "0.0.1-wine";
    private const string Wine = "/usr/lib/wine/wine64";
    private const string WineServer = "/usr/lib/wine/wineserver";

    [SkippableFact]
    public async Task The_unpacked_windows_build_starts_plays_its_first_level_and_draws_in_shipped_type()
    {
        Requires.FullRun("The Wine test");
        Skip.IfNot(File.Exists(Wine), $"{Wine} is not installed (apt-get install wine64)");
        string xvfb = Requires.Program("xvfb-run", "xvfb xauth");

        var dir = Directory.CreateTempSubdirectory("bridgeshot-wine-");
        string prefix = Path.Combine(dir.FullName, "prefix");
        var wine = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix,
            ["HOME"] = Path.Combine(dir.FullName, "home"),
            ["WINEDEBUG"] = "-all",
            // A crash ends the program with its code and the test reads why; Wine's debugger would wait on it instead.
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
            // The prefix is made without a display, so Wine asks nobody to install its extras.
            ["DISPLAY"] = null,
            ["DOTNET_ROOT"] = null,
        };
        try
        {
            string unpacked = Path.Combine(dir.FullName, "unpacked"), elsewhere = Path.Combine(dir.FullName, "elsewhere");
            Directory.CreateDirectory(elsewhere);
            Directory.CreateDirectory(wine["HOME"]!);
            ZipFile.ExtractToDirectory(await ReleaseArchive.Publish(Version, "win-x64", Path.Combine(dir.FullName, "dist")), unpacked);
            string root = Path.Combine(unpacked, $"bridgeshot-{Version}-win-x64");
            string exe = Path.Combine(root, "Bridgeshot.exe");
            Assert.True(File.Exists(Path.Combine(root, "README.txt")) && File.Exists(Path.Combine(root, "raylib.dll")), string.Join("\n", Directory.GetFileSystemEntries(root)));

            var boot = await ChildProcess.Run(Wine, ["wineboot", "--init"], elsewhere, wine, TimeSpan.FromMinutes(4));
            Assert.True(boot.ExitCode == 0, $"wineboot: exit code {boot.ExitCode}:\n{boot.Output}");

            var version = await ChildProcess.Run(Wine, [exe, "--version"], elsewhere, wine);
            Ended("version", version);
            Assert.Equal($"Bridgeshot {Version}", version.Output.Trim());

            var headless = await ChildProcess.Run(Wine, [exe, "--headless", "--autoplay", "--seed", "4", "--frames", "3000"], elsewhere, wine, TimeSpan.FromMinutes(4));
            Ended("headless", headless);
            Assert.Contains("autoplay level=\"Level 11\" result=won", headless.Output);

            string shot = Path.Combine(dir.FullName, "window.png");
            var window = await ChildProcess.Run(xvfb!, ["-a", "-s", "-screen 0 1280x1024x24", Wine, exe, "--frames", "120", "--screenshot", WindowsPath(shot)],
                elsewhere, wine, TimeSpan.FromMinutes(4));
            Ended("window", window);
            var png = PngImage.Load(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(png.LumaVariance() > 100, $"screenshot looks blank (brightness variance {png.LumaVariance():F1})");

            // The save lands in the prefix's LOCALAPPDATA, whatever the user is called there.
            string data = Assert.Single(Directory.GetDirectories(Path.Combine(prefix, "drive_c", "users"), "Bridgeshot", SearchOption.AllDirectories),
                d => Path.GetFileName(Path.GetDirectoryName(d)) == "Local");
            foreach (var file in new[] { "settings.json", "window.json", "bridgeshot.log" })
                Assert.True(File.Exists(Path.Combine(data, file)), $"no {file} in {data}");
            string log = File.ReadAllText(Path.Combine(data, "bridgeshot.log"));
            Assert.DoesNotContain(" ERROR ", log);
            Assert.Matches(@"UI font: .*\\content\\fonts\\", log);
            Assert.Equal(2, log.Split('\n').Count(l => l.Contains($"Bridgeshot {Version} starting: scene 'Boot'", StringComparison.Ordinal)));
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        }
        finally
        {
            await ChildProcess.Run(WineServer, ["-k"], environment: wine);
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A step ended cleanly: exit code 0 and no crash on the way out. A fault after the last frame (the game's own
    /// lines all printed) can still leave exit code 0 behind under Wine, so its report is looked for as well.
    /// </summary>
    private static void Ended(string step, ChildProcess.Result result)
    {
        bool crashed = result.Output.Contains("wine: Unhandled", StringComparison.Ordinal);
        Assert.False(result.ExitCode != 0 || crashed,
            $"{step}: exit code {result.ExitCode} (0x{result.ExitCode:X8}){(crashed ? ", crashed" : "")}:\n{result.Output}");
    }

    /// <summary>Wine's Z: drive is the Linux root.</summary>
    private static string WindowsPath(string linuxPath) => "Z:" + linuxPath.Replace('/', '\\');
}
