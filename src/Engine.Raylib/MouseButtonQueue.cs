using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Every left-button press and release the window system delivers, in order. Raylib keeps only the button's
/// last state per poll, so a click whose press and release arrive in one poll (a touchpad tap, a fast mouse, a
/// remote desktop) leaves no trace in it. Its windowing layer (GLFW, linked inside the raylib library and not
/// exported) hands each event to a mouse-button callback kept in the window's record; this puts ours in that
/// slot, records the event and passes it on to raylib's, which goes on working as before.
/// </summary>
public static unsafe class MouseButtonQueue
{
    // The window record's callbacks in GLFW 3.4's order, from the window-position callback on.
    private const int SizeSlot = 1, CloseSlot = 2, RefreshSlot = 3, FocusSlot = 4, IconifySlot = 5, MaximizeSlot = 6;
    private const int MouseButtonSlot = 9, CharModsSlot = 15, DropSlot = 16;
    private const int ScanBytes = 4096;
    // Raylib's code spans a few megabytes around its exports.
    private const long LibrarySpan = 32L << 20;

    private static readonly object Gate = new();
    private static readonly Queue<bool> Events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
    private static IntPtr _hookedWindow;

    /// <summary>The window open now has its button events queued here.</summary>
    public static bool Installed => _raylibCallback != null && IsWindowReady() && GlfwWindow() == _hookedWindow;

    /// <summary>Hooks the open window's mouse-button callback; returns why not when this window library's record is not the one expected.</summary>
    public static bool TryInstall(out string reason)
    {
        if (!IsWindowReady()) { reason = "no window"; return false; }
        IntPtr window = GlfwWindow();
        if (window == IntPtr.Zero) { reason = "no window record on this platform"; return false; }
        if (!TryLibraryAnchor(out nint anchor)) { reason = "raylib's exports not found"; return false; }
        var ours = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton;
        var slots = (IntPtr*)FindCallbacks((byte*)window, anchor, ours);
        if (slots == null) { reason = "the window record's callbacks are not where GLFW 3.4 keeps them"; return false; }
        // A window record reused at the same address may still hold our callback; raylib's is the one to pass events on to.
        if (slots[MouseButtonSlot] != ours) _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)slots[MouseButtonSlot];
        slots[MouseButtonSlot] = ours;
        _hookedWindow = window;
        lock (Gate) Events.Clear();
        reason = "";
        return true;
    }

    /// <summary>Takes every left-button event since the last call, oldest first: true for a press, false for a release.</summary>
    public static void Drain(List<bool> into)
    {
        into.Clear();
        lock (Gate)
            while (Events.Count > 0) into.Add(Events.Dequeue());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0 && action is 0 or 1)
            lock (Gate)
                if (Events.Count < 64) Events.Enqueue(action == 1);
        _raylibCallback(window, button, action, mods);
    }

    private static IntPtr GlfwWindow()
    {
        IntPtr handle = (IntPtr)GetWindowHandle();
        // Raylib hands out the GLFW window itself on Linux, the native window elsewhere; on Windows GLFW keeps its record in a window property.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return handle;
        if (OperatingSystem.IsWindows() && handle != IntPtr.Zero) return GetPropW(handle, "GLFW");
        return IntPtr.Zero;
    }

    private static bool TryLibraryAnchor(out nint anchor)
    {
        anchor = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var export)) return false;
        anchor = export;
        return true;
    }

    /// <summary>
    /// The start of the callbacks block: raylib sets the size, focus, iconify, maximize, drop and every input
    /// callback (eleven different functions of its own) and leaves close, refresh and char-mods empty. The
    /// mouse-button slot may hold ours already, when a new window's record took the place of an old one.
    /// </summary>
    private static byte* FindCallbacks(byte* record, nint anchor, nint ours)
    {
        int[] set = [SizeSlot, FocusSlot, IconifySlot, MaximizeSlot, MouseButtonSlot, 10, 11, 12, 13, 14, DropSlot];
        int[] empty = [CloseSlot, RefreshSlot, CharModsSlot];
        var seen = new HashSet<nint>();
        for (int offset = 0; offset + (DropSlot + 1) * sizeof(IntPtr) <= ScanBytes; offset += sizeof(IntPtr))
        {
            var slots = (nint*)(record + offset);
            bool match = true;
            foreach (int e in empty) match &= slots[e] == 0;
            if (!match) continue;
            seen.Clear();
            foreach (int s in set)
                match &= s == MouseButtonSlot && slots[s] == ours || slots[s] != 0 && Math.Abs((long)slots[s] - anchor) < LibrarySpan && seen.Add(slots[s]);
            if (match) return (byte*)slots;
        }
        return null;
    }

    [DllImport("user32", CharSet = CharSet.Unicode)]
    private static extern IntPtr GetPropW(IntPtr window, string name);
}
