namespace Bridgeshot.App;

/// <summary>Whether a window can open: without a display server the native window library aborts the process.</summary>
public static class DisplayCheck
{
    public static bool IsAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string Advice = "no display found (DISPLAY is not set): run with --headless, or under xvfb-run";
}
