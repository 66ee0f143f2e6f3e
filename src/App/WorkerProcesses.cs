using System.Diagnostics;

namespace Bridgeshot.App;

/// <summary>
/// Runs worker processes of this program side by side, hands every line they print to the caller (from the
/// workers' reader threads) and passes their error output through. False when a worker failed.
/// </summary>
public static class WorkerProcesses
{
    public static bool Run(string verb, IEnumerable<ProcessStartInfo> starts, Action<string> line)
    {
        var workers = starts.Select(start =>
        {
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) line(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return process;
        }).ToList();
        bool ok = true;
        foreach (var process in workers)
        {
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"{verb}: a worker exited with {process.ExitCode}");
                ok = false;
            }
            process.Dispose();
        }
        return ok;
    }
}
