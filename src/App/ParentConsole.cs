using System.Runtime.InteropServices;

namespace Bridgeshot.App;

/// <summary>
/// The Windows release is a windowed program, so no console opens beside the game when a player starts it;
/// started from a console (for --version or --help), it writes its lines there.
/// </summary>
internal static class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        // Fails harmlessly when the program already has a console or its parent has none.
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern bool AttachConsole(int processId);
}
