using System.Diagnostics;

namespace Bridgeshot.App;

/// <summary>
/// Runs worker processes of this program side by side, each given its input (when it has one) on its standard
/// input, hands every line they print to the caller (from the workers' reader threads) and passes their error
/// output through. False when a worker failed.
/// </summary>
public static class WorkerProcesses
{
    public static bool Run(string verb, IEnumerable<(ProcessStartInfo Start, string? Input)> starts, Action<string> line)
    {
        var workers = starts.Select(worker =>
        {
            var process = Process.Start(worker.Start)!;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) line(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (worker.Input is not null) Hand(process, worker.Input);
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

    private static void Hand(Process process, string input)
    {
        try
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // The worker ended before it read its input; its exit code says so.
        }
    }
}
