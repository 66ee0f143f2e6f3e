using System.Runtime.InteropServices;

namespace Bridgeshot.App;

/// <summary>
/// SIGTERM (a desktop session logging out, a service manager stopping the game) and SIGINT (Ctrl+C in a terminal)
/// end the game as closing its window does: the frame loop stops after its frame, and the usual quit saves, lets go
/// of the data folder and writes the exit line. A second signal ends the process at once, for a game that hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly ManualResetEventSlim _quitDone = new();
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    private QuitSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    public static QuitSignals Listen() => new();

    /// <summary>The name of the signal that asked the game to quit ("SIGTERM"), or null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null) return;
        _received = context.Signal.ToString();
        context.Cancel = true;
        // Windows ends a process as soon as its handler returns from a logoff or shutdown: hold it for the quit.
        if (OperatingSystem.IsWindows()) _quitDone.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Called once the quit is complete (saved, data folder let go).</summary>
    public void Dispose()
    {
        _quitDone.Set();
        foreach (var registration in _registrations) registration.Dispose();
    }
}
