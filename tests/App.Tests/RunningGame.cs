using System.Diagnostics;
using System.Text;

namespace Bridgeshot.App.Tests;

/// <summary>The built game started and left running, its output collected; ended by the test or at dispose.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public RunningGame(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    private void Collect(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>Waits until the game has printed <paramref name="text"/>; fails if it ends or takes a minute first.</summary>
    public async Task WaitFor(string text)
    {
        var limit = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(_process.HasExited, $"the game ended before printing '{text}':\n{Output}");
            Assert.True(limit.Elapsed < TimeSpan.FromMinutes(1), $"the game did not print '{text}' in a minute:\n{Output}");
            await Task.Delay(50);
        }
    }

    /// <summary>Ends the game as a crash or a kill from the task manager would: no clean-up of its own runs.</summary>
    public async Task Kill()
    {
        _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
