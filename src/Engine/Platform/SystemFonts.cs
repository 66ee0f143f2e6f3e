namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Where each desktop system keeps a clean bold sans-serif it ships with: DejaVu, Liberation and Noto in the
/// folders the common Linux distributions use, Segoe UI and Arial on Windows, Helvetica and Arial on macOS.
/// </summary>
public static class SystemFonts
{
    private static readonly string[] Linux =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
    ];

    private static readonly string[] WindowsFiles = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];

    private static readonly string[] MacOS =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>The font files to try on a system, best first.</summary>
    public static IReadOnlyList<string> Candidates(DesktopSystem system, Func<string, string?> env) => system switch
    {
        DesktopSystem.Windows => WindowsFiles.Select(f => $@"{(env("WINDIR") is { Length: > 0 } windir ? windir.TrimEnd('\\') : @"C:\Windows")}\Fonts\{f}").ToArray(),
        DesktopSystem.MacOS => MacOS,
        _ => Linux,
    };

    /// <summary>This system's candidates that exist, best first.</summary>
    public static IEnumerable<string> Installed() =>
        Candidates(DesktopSystems.Current, Environment.GetEnvironmentVariable).Where(File.Exists);
}
