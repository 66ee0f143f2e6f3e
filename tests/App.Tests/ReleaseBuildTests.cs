/*
 * Publishes the Linux archive, unpacks it with tar and runs the executable twice: once for its
 * version and once for 120 frames on a virtual display. Archive, unpacked game, working folder and
 * home are separate folders under one temporary directory, so what the game reads or writes can be
 * told apart by place. The checks then read the screenshot, the log under the home and the working
 * folder.
 */
namespace Bridgeshot.App.Tests;

/// <summary>
/// Builds the Linux release archive as a player gets it, unpacks it far from the repository and starts it
/// from yet another folder, with a home of its own: no SDK, no repository content, no save to lean on.
/// </summary>
public class ReleaseBuildTests
{
    private const string Version = "0.0.1-smoke";

    [SkippableFact]
    public async Task The_unpacked_linux_build_finds_its_content_from_any_folder_saves_in_the_home_and_draws()
    {
        Requires.FullRun("release build test");
        string xvfb = Requires.Program("xvfb-run", "xvfb xauth");
        var dir = Directory.CreateTempSubdirectory("bridgeshot-release-");
        try
        {
            string dist = Path.Combine(dir.FullName, "dist"), unpacked = Path.Combine(dir.FullName, "unpacked");
            string elsewhere = Path.Combine(dir.FullName, "elsewhere"), home = Path.Combine(dir.FullName, "home");
            foreach (var d in new[] { unpacked, elsewhere, home }) Directory.CreateDirectory(d);

            string archive = await ReleaseArchive.Publish(Version, "linux-x64", dist);
            var untar = await ChildProcess.Run("tar", ["-xzf", archive, "-C", unpacked]);
            Assert.True(untar.ExitCode == 0, untar.Output);
            string root = Path.Combine(unpacked, $"bridgeshot-{Version}-linux-x64");
            Assert.True(File.Exists(Path.Combine(root, "README.txt")) && Directory.Exists(Path.Combine(root, "content")));
            string exe = Path.Combine(root, "Bridgeshot");

            // HOME decides where the log is looked for below: home/.local/share/bridgeshot.
            var player = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["DOTNET_ROOT"] = null };
            var version = await ChildProcess.Run(exe, ["--version"], elsewhere, player);
            Assert.Equal($"Bridgeshot {Version}", version.Output.Trim());

            string shot = Path.Combine(dir.FullName, "release.png");
            // For xvfb-run, -a picks a free display number and -s hands the next argument to the X
            // server.
            var run = await ChildProcess.Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", exe, "--frames", "120", "--screenshot", shot], elsewhere, player);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
            var png = PngImage.Load(shot);
            // A picture of one flat colour has a variance of 0, so a window that opened but drew
            // nothing fails here.
            Assert.True(png.LumaVariance() > 100, $"screenshot looks blank (brightness variance {png.LumaVariance():F1})");

            string log = File.ReadAllText(Path.Combine(home, ".local", "share", "bridgeshot", "bridgeshot.log"));
            Assert.Contains($"Bridgeshot {Version} starting: scene 'Boot'", log);
            Assert.DoesNotContain(" ERROR ", log);
            // Both launches had this folder as their working folder, so a file written to a
            // relative path would turn up here.
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
