namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Where the settings file, the log and the other files a player owns live: the folder each desktop system
/// keeps for an application's own data, unless the command line names one.
/// </summary>
public static class DataFolder
{
    public const string LinuxFolderName = "bridgeshot";
    public const string FolderName = "Bridgeshot";

    /// <summary>
    /// The explicit folder if given, else this system's data folder (see <see cref="Locate"/>); created if
    /// missing. Throws IOException or UnauthorizedAccessException when there is none or it cannot be created.
    /// </summary>
    public static string Resolve(string? explicitDir) =>
        Resolve(explicitDir, DesktopSystems.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? explicitDir, DesktopSystem system, Func<string, string?> env, string? home)
    {
        var dir = Locate(explicitDir, system, env, home);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Linux: $XDG_DATA_HOME/bridgeshot, else ~/.local/share/bridgeshot. Windows: %LOCALAPPDATA%\Bridgeshot,
    /// else the profile's AppData\Local. macOS: ~/Library/Application Support/Bridgeshot. Variables that hold
    /// a relative path are ignored (the XDG rules say so, and a save must not move with the working folder);
    /// with no absolute home either, there is no data folder and the caller must name one.
    /// </summary>
    public static string Locate(string? explicitDir, DesktopSystem system, Func<string, string?> env, string? home)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);

        string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && IsAbsolute(path, system) ? path : null;
        var homeDir = Absolute(home);
        string? found = system switch
        {
            DesktopSystem.Windows => Absolute(env("LOCALAPPDATA")) is { } local
                ? Join(system, local, FolderName)
                : (Absolute(env("USERPROFILE")) ?? homeDir) is { } profile ? Join(system, profile, "AppData", "Local", FolderName) : null,
            DesktopSystem.MacOS => homeDir is null ? null : Join(system, homeDir, "Library", "Application Support", FolderName),
            _ => Absolute(env("XDG_DATA_HOME")) is { } xdg
                ? Join(system, xdg, LinuxFolderName)
                : homeDir is null ? null : Join(system, homeDir, ".local", "share", LinuxFolderName),
        };
        return found ?? throw new IOException(system == DesktopSystem.Windows
            ? "no data folder: neither LOCALAPPDATA nor USERPROFILE names an absolute folder; pass --data-dir DIR"
            : "no data folder: HOME is not set to an absolute folder; pass --data-dir DIR");
    }

    // Paths are built and judged by the rules of the system asked about, whichever one this process runs on.
    private static string Join(DesktopSystem system, params string[] parts)
    {
        char separator = system == DesktopSystem.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd('/', separator) : p.Trim('/', separator)));
    }

    private static bool IsAbsolute(string path, DesktopSystem system) => system == DesktopSystem.Windows
        ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');
}
