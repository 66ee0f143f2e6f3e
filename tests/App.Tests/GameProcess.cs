using System.Diagnostics;
using System.Text;

namespace Bridgeshot.App.Tests;

/// <summary>
/// The built game (the Bridgeshot.dll beside the tests) started as a player's machine would start it, its output
/// collected: run to its end, or left running for the test to act on and end.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? input = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input is not null,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (input is not null)
        {
            _process.StandardInput.Write(input);
            _process.StandardInput.Close();
        }
    }

    /// <summary>Runs the game to its end; past the limit it is killed and the test fails.</summary>
    public static async Task<ChildProcess.Result> Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? timeout = null, string? input = null)
    {
        using var game = new GameProcess(args, environment, input);
        return await game.Finish(timeout ?? TimeSpan.FromMinutes(2));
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

    public async Task<ChildProcess.Result> Finish(TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            await _process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish in {timeout}:\n{Output}");
        }
        // The exit comes before the last lines of the redirected output are read.
        _process.WaitForExit();
        return new ChildProcess.Result(_process.ExitCode, Output);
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
