using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Bench;

/// <summary>
/// Start-up: this program launched afresh in the window, from process start to the first drawn frame of the
/// menu, with the shipped content topped up to 25 levels (copies of the shipped ones, chained in).
/// </summary>
public sealed class StartupBench : IBenchScenario
{
    private const int Levels = 25;
    private const int Launches = 3;

    public string Key => "startup";

    public string Name => $"start-up: process start to the menu's first drawn frame, {Levels} levels of content (540x960 window)";

    public bool NeedsDisplay => true;

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        string root = Path.Combine(Path.GetTempPath(), $"bridgeshot-startup-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            string content = Path.Combine(root, "content");
            int levels = WriteContent(options.ContentDir ?? GameContent.DefaultDirectory, content);
            var seconds = new List<double>();
            for (int i = 0; i < Launches; i++)
            {
                var (launch, line) = Launch(content, Path.Combine(root, $"data{i}"));
                if (launch is null)
                {
                    output.WriteLine($"launch {i + 1}: no first-frame line ({line})");
                    return;
                }
                seconds.Add(launch.Value);
            }
            var shown = string.Join(", ", seconds.Select(s => s.ToString("F3", CultureInfo.InvariantCulture)));
            seconds.Sort();
            targets.Record(BenchTargets.Startup, seconds[Launches / 2]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up to the menu's first frame with {levels} levels: median {seconds[Launches / 2]:F3} s of {Launches} launches ({shown} s)"));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Seconds from starting the process to its first-frame log line, read by this process's clock.</summary>
    private static (double? Seconds, string Last) Launch(string content, string data)
    {
        var info = SelfProcess.StartInfo();
        foreach (var a in new[] { "--frames", "30", "--data-dir", data, "--content-dir", content }) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? seconds = null;
        string last = "";
        while (process.StandardOutput.ReadLine() is { } line)
        {
            last = line;
            if (seconds is null && line.Contains(FirstFrameReport.Prefix, StringComparison.Ordinal)) seconds = clock.Elapsed.TotalSeconds;
        }
        process.WaitForExit();
        return (seconds, last);
    }

    /// <summary>Copies the content folder and adds copies of its levels until there are <see cref="Levels"/>, chained after the last one.</summary>
    private static int WriteContent(string from, string to)
    {
        Copy(from, to);
        string levelsDir = Path.Combine(to, GameContent.LevelsFolder);
        var files = Directory.GetFiles(levelsDir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var shipped = files.Select(f => (File: f, Json: JsonNode.Parse(File.ReadAllText(f))!.AsObject())).ToList();
        int missing = Levels - shipped.Count;
        if (missing <= 0) return shipped.Count;

        // The level that leads back to the first one now leads into the copies, and the last copy leads back.
        string first = LoadedScenes.FirstLevel;
        var last = shipped.FirstOrDefault(l => (string?)l.Json["nextLevelName"] == first);
        string next = $"Bench copy 1";
        if (last.Json is not null)
        {
            last.Json["nextLevelName"] = next;
            File.WriteAllText(last.File, last.Json.ToJsonString());
        }
        for (int i = 1; i <= missing; i++)
        {
            var copy = shipped[(i - 1) % shipped.Count].Json.DeepClone().AsObject();
            copy["currentLevelName"] = $"Bench copy {i}";
            copy["nextLevelName"] = i < missing ? $"Bench copy {i + 1}" : first;
            File.WriteAllText(Path.Combine(levelsDir, $"zz-bench-copy-{i:D2}.json"), copy.ToJsonString());
        }
        return Levels;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
