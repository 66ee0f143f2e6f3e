using System.Runtime.InteropServices;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Keeps the Windows gamepad library loaded for the life of the process. The window library inside raylib loads
/// it when the window opens and frees it when the window closes; under Wine (and so Proton) that library runs a
/// device thread of its own which outlives the free, and at exit it wakes in code that is no longer mapped: the
/// game crashed after its last frame, about one close in five on a busy machine. Held here, the free only drops
/// a count and the thread's code stays until the process is gone.
/// </summary>
public static class GamepadLibraryPin
{
    // The window library tries these in this order and keeps the first that loads.
    private static readonly string[] Names = ["xinput1_4.dll", "xinput1_3.dll", "xinput9_1_0.dll", "xinput1_2.dll", "xinput1_1.dll"];

    private static IntPtr _held;

    /// <summary>The library held, or <see cref="IntPtr.Zero"/> off Windows or when none of them loads.</summary>
    public static IntPtr Hold()
    {
        if (_held != IntPtr.Zero || !OperatingSystem.IsWindows()) return _held;
        foreach (string name in Names)
            if (NativeLibrary.TryLoad(name, out _held)) break;
        return _held;
    }
}
