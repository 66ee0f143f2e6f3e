using System.Diagnostics;

namespace Bridgeshot.App.Tests.RealInput;

/// <summary>A virtual X server of its own for one test, on the first free display number, and X input sent to it.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string _xdotool;

    private VirtualDisplay(Process server, string name, string xdotool)
    {
        _server = server;
        Name = name;
        _xdotool = xdotool;
    }

    public string Name { get; }

    /// <summary>Skips the test (reported as skipped, not passed) where Xvfb or xdotool is missing.</summary>
    public static VirtualDisplay Start()
    {
        string xvfb = Requires.Program("Xvfb", "xvfb"), xdotool = Requires.Program("xdotool", "xdotool");
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display and writes its number once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim(), xdotool);
    }

    /// <summary>Runs one xdotool command line on this display.</summary>
    public void XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo(_xdotool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
