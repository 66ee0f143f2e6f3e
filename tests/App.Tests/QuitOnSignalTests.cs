using System.Diagnostics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.App.Tests;

/// <summary>A desktop logging out (SIGTERM) or Ctrl+C in a terminal (SIGINT) sent to the real game while it plays.</summary>
public class QuitOnSignalTests
{
    [SkippableTheory]
    [InlineData("TERM", true)]
    [InlineData("INT", false)]
    public async Task A_signal_quits_as_closing_the_window_does(string signal, bool window)
    {
        string? xvfb = window ? Requires.Program("xvfb-run", "xvfb xauth") : null;
        var dir = Directory.CreateTempSubdirectory("bridgeshot-signal-");
        try
        {
            string data = Path.Combine(dir.FullName, "data"), log = Path.Combine(data, "bridgeshot.log");
            string app = Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll");
            // Long enough that only the signal ends it; the headless run is paced to real time for the same reason.
            string[] game = window
                ? [xvfb!, "-a", "-s", "-screen 0 1280x1024x24", "dotnet", app, "--frames", "100000", "--data-dir", data]
                : ["dotnet", app, "--headless", "--speed", "1", "--frames", "100000", "--data-dir", data];
            using var running = ChildProcess.Start(game[0], game[1..]);
            string playing = window ? "first frame of 'Level 11' drawn" : "Scene 'Level 11' loaded";
            for (var wait = Stopwatch.StartNew(); !(File.Exists(log) && ChildProcess.ReadShared(log).Contains(playing)); await Task.Delay(100))
                Assert.True(!running.HasExited && wait.Elapsed < TimeSpan.FromMinutes(1), $"the game did not get to play:\n{(File.Exists(log) ? ChildProcess.ReadShared(log) : "no log")}");

            // The game itself, not xvfb-run: its start line names its process.
            string pid = ChildProcess.GameProcessId(log);
            await ChildProcess.Run("kill", [$"-{signal}", pid]);
            var result = await running.Finish(TimeSpan.FromSeconds(30));

            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
            string written = File.ReadAllText(log);
            Assert.Contains($"SIG{signal} received: quitting", written);
            Assert.Contains("settings: the last state is saved in", written);
            Assert.Matches(@"Bridgeshot stopped after \d+ frames\s*$", written);
            Assert.DoesNotContain(" ERROR ", written);
            Assert.Equal(window, File.Exists(Path.Combine(data, "window.json")));
            using var free = DataFolderLock.Acquire(data);
            Assert.Equal(DataFolderLockState.Held, free.State);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
