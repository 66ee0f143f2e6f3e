namespace Bridgeshot.Engine.Platform;

/// <summary>Where the settings file and the log live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "bridgeshot";

    /// <summary>
    /// The explicit folder if given, else $XDG_DATA_HOME/bridgeshot, else ~/.local/share/bridgeshot; created
    /// if missing. Throws IOException or UnauthorizedAccessException when it cannot be created.
    /// </summary>
    public static string Resolve(string? explicitDir) =>
        Resolve(explicitDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? explicitDir, Func<string, string?> env, string home)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(explicitDir))
            dir = explicitDir;
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        else if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            dir = Path.Combine(xdg, AppFolderName);
        else
            dir = Path.Combine(home, ".local", "share", AppFolderName);

        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
