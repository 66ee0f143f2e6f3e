using System.Diagnostics;

namespace Bridgeshot.App.Tests;

/// <summary>Runs a program with a time limit and collects everything it printed.</summary>
internal static class ChildProcess
{
    /// <summary>
    /// Output holds all of standard output followed by all of standard error, so the order between
    /// the two streams is lost.
    /// </summary>
    public sealed record Result(int ExitCode, string Output);

    public static async Task<Result> Run(string program, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        using var running = Start(program, args, workingDirectory, environment);
        return await running.Finish(timeout);
    }

    /// <summary>Starts a program and leaves it running, for a test that acts on it while it runs.</summary>
    public static Running Start(string program, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return new Running(Process.Start(psi)!, $"{program} {string.Join(' ', psi.ArgumentList)}");
    }

    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly string _commandLine;
        private readonly Task<string> _stdout, _stderr;

        internal Running(Process process, string commandLine)
        {
            _process = process;
            _commandLine = commandLine;
            _stdout = process.StandardOutput.ReadToEndAsync();
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public int Id => _process.Id;

        public bool HasExited => _process.HasExited;

        /// <summary>Waits for the end; past the limit the program and its children are killed and the test fails.</summary>
        public async Task<Result> Finish(TimeSpan? timeout = null)
        {
            using var limit = new CancellationTokenSource(timeout ?? TimeSpan.FromMinutes(2));
            try
            {
                await _process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{_commandLine} did not finish in time:\n{await Output()}");
            }
            return new Result(_process.ExitCode, await Output());
        }

        // A process the program started and left behind (a debugger its crash called up, a server it spawned) keeps the
        // pipes open after the program is gone: wait for them a while, never for ever.
        private static readonly TimeSpan OutputGrace = TimeSpan.FromSeconds(20);

        private async Task<string> Output()
        {
            var both = Task.WhenAll(_stdout, _stderr);
            if (await Task.WhenAny(both, Task.Delay(OutputGrace)) == both) return await _stdout + await _stderr;
            throw new TimeoutException($"{_commandLine} ended with exit code {(_process.HasExited ? _process.ExitCode : -1)}, " +
                $"but its output is still held open {OutputGrace.TotalSeconds:F0} s later by a process it left running");
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }

    /// <summary>A file the child still writes (its log), read without getting in its way.</summary>
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The game's own process, named by its start line: under xvfb-run it is not the process the test started.</summary>
    public static string GameProcessId(string log)
    {
        string pid = System.Text.RegularExpressions.Regex.Match(ReadShared(log), @"starting: .*, process (\d+)").Groups[1].Value;
        Assert.False(pid.Length == 0, $"no start line naming the game's process in {log}");
        return pid;
    }
}
