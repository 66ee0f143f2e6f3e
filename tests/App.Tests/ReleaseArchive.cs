/*
 * Runs tools/publish.sh through bash for one version and platform, with the output folder passed
 * in the environment, and returns the path of the archive it expects there. A failing script or a
 * missing archive fails the calling test with the script's own output.
 */
namespace Bridgeshot.App.Tests;

/// <summary>A player's archive made by the repository's own publish script.</summary>
internal static class ReleaseArchive
{
    /// <summary>Publishes <paramref name="rid"/> into <paramref name="dist"/> and returns the archive's path.</summary>
    public static async Task<string> Publish(string version, string rid, string dist)
    {
        var publish = await ChildProcess.Run("bash", [Path.Combine(RepositoryRoot(), "tools", "publish.sh"), version, rid],
            environment: new Dictionary<string, string?> { ["BRIDGESHOT_DIST"] = dist }, timeout: TimeSpan.FromMinutes(8));
        Assert.True(publish.ExitCode == 0, publish.Output);
        // The name must match what the script writes: 0.0.1-smoke with linux-x64 gives
        // bridgeshot-0.0.1-smoke-linux-x64.tar.gz.
        string archive = Path.Combine(dist, $"bridgeshot-{version}-{rid}{(rid == "win-x64" ? ".zip" : ".tar.gz")}");
        Assert.True(File.Exists(archive), $"no {archive}:\n{publish.Output}");
        return archive;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the script.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "tools", "publish.sh"))) return d.FullName;
        throw new InvalidOperationException($"no tools/publish.sh above {AppContext.BaseDirectory}");
    }
}
