/*
 * Drives the built game on a virtual X display and edits a copy of its content while it runs. The
 * test saves one level file three times: with a prop moved, with a malformed position, then with
 * its first text again. After each save it waits for the matching log line before going on, so the
 * log is what keeps test and game in step. Screenshots taken after the second and third saves are
 * compared by the number of fault-coloured pixels near the top. Reloads and refusals are counted
 * at the end, so an added save changes the expected numbers.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bridgeshot.App.Tests;

/// <summary>A level designer with the game open in its window (--watch) saving a level file from an editor.</summary>
public class LiveReloadWindowTests
{
    private const string LevelFile = "levels/level-11.json";

    [SkippableFact]
    public async Task A_saved_level_is_rebuilt_in_the_window_and_one_at_fault_shows_its_lines_until_it_is_fixed()
    {
        string xvfb = Requires.Program("xvfb-run", "xvfb xauth"), xdotool = Requires.Program("xdotool", "xdotool");
        var dir = Directory.CreateTempSubdirectory("bridgeshot-watch-");
        try
        {
            string content = Path.Combine(dir.FullName, "content"), data = Path.Combine(dir.FullName, "data");
            string log = Path.Combine(data, "bridgeshot.log"), display = Path.Combine(dir.FullName, "display");
            // The game watches a copy, so the edits never touch the content folder beside the
            // tests, which other tests load.
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
            string level = Path.Combine(content, LevelFile);
            string good = File.ReadAllText(level);
            string app = Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll");
            // The shell tells the test which X server it got, for the key presses; no test ad covers the screenshots.
            using var running = ChildProcess.Start(xvfb!, ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c",
                $"echo \"$DISPLAY\" \"$XAUTHORITY\" > '{display}'; exec dotnet '{app}' --watch --content-dir '{content}' --data-dir '{data}' --frames 1000000 --ad-fill 0"]);
            // The shell writes the display file before it becomes the game, so once the game has
            // logged a frame the file can be read.
            await WaitForLog(running, log, "first frame of 'Level 11' drawn");
            // The file holds one line, the display and the authority path parted by a space; Trim
            // takes off the newline that echo adds.
            var (x, xauthority) = (File.ReadAllText(display).Split(' ')[0], File.ReadAllText(display).Split(' ')[1].Trim());

            SaveAsEditorsDo(level, MoveFirstProp(good));
            await WaitForLog(running, log, "content reloaded: levels/level-11.json; 'Level 11' rebuilt in place");

            // Two numbers are still valid JSON, so the refusal comes from the check of the
            // position's shape and not from the parser.
            SaveAsEditorsDo(level, SetFirstPropPosition(good, "[1, 2]"));
            string refused = await WaitForLog(running, log, "content refused: ");
            Assert.Contains($"{level}: props[0].position: expected a list of 3 numbers, found 2", refused);
            var broken = PngImage.Load(await Screenshot(running, log, xdotool!, x, xauthority));

            SaveAsEditorsDo(level, good);
            // The first reload left the same text in the log. Waiting for one occurrence would
            // return at once, before the repaired level was loaded.
            await WaitForLog(running, log, "content reloaded: levels/level-11.json; 'Level 11' rebuilt in place", occurrence: 2);
            var fixedShot = PngImage.Load(await Screenshot(running, log, xdotool!, x, xauthority));

            // The signal goes to the game's own process, whose id is read from the log, because
            // the process started here is the xvfb-run wrapper.
            string pid = ChildProcess.GameProcessId(log);
            await ChildProcess.Run("kill", ["-TERM", pid]);
            var result = await running.Finish(TimeSpan.FromSeconds(30));
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");

            // Each save is one reload, however many events the editor's temp file and rename made.
            string written = File.ReadAllText(log);
            // The moved prop and the repair make two reloads, the short position one refusal; a
            // save handled twice would raise a count.
            Assert.True(Count(written, "content reloaded: ") == 2 && Count(written, "content refused: ") == 1, $"one reload or refusal per save expected:\n{written}");
            Assert.DoesNotContain(" ERROR ", written);
            Assert.True(FaultTextPixels(broken) > 300, $"no fault lines across the top of the broken level's screenshot ({FaultTextPixels(broken)} pixels):\n{written}");
            Assert.True(FaultTextPixels(fixedShot) < 20, $"the fault lines stayed after the fix ({FaultTextPixels(fixedShot)} pixels):\n{written}");
        }
        finally
        {
            // The using declaration inside the try block is disposed before this runs, so the
            // running game is let go before its folder is deleted.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>The salmon of the fault lines in the top band of the picture; the level's orange crates and red carpet are not it.</summary>
    private static int FaultTextPixels(PngImage png)
    {
        int n = 0;
        // Integer division gives the top eighth: a picture 800 pixels high is searched in rows 0
        // to 99.
        for (int y = 0; y < png.Height / 8; y++)
            for (int x = 0; x < png.Width; x++)
            {
                // Pixels lie row by row with Channels bytes each: at width 100 and 4 channels,
                // x=10, y=2 starts at (2 * 100 + 10) * 4 = 840.
                int o = (y * png.Width + x) * png.Channels;
                byte r = png.Pixels[o], g = png.Pixels[o + 1], b = png.Pixels[o + 2];
                if (r > 230 && g is >= 115 and <= 165 && b is >= 95 and <= 140) n++;
            }
        return n;
    }

    private static string MoveFirstProp(string json)
    {
        var root = JsonNode.Parse(json)!;
        var at = root["props"]![0]!["position"]!.AsArray();
        // A position of [5, 0, 9] becomes [3, 0, 6], so the saved level differs from the loaded
        // one yet keeps three numbers.
        return SetFirstPropPosition(json, $"[{(double)at[0]! - 2}, {(double)at[1]!}, {(double)at[2]! - 3}]");
    }

    private static string SetFirstPropPosition(string json, string position)
    {
        var root = JsonNode.Parse(json)!;
        // The replacement is parsed as JSON of any shape, which lets the caller put in a list of
        // the wrong length.
        root["props"]![0]!["position"] = JsonNode.Parse(position);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>As many editors save: the new text to a temp file beside the old one, then renamed over it.</summary>
    private static void SaveAsEditorsDo(string path, string text)
    {
        // Being in the same folder, the temp file can be renamed over the level in one step,
        // without a half-written level under the real name.
        string temp = path + ".tmp~";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// F12 as the designer presses it; the game saves the picture into its data folder. A press the loaded machine
    /// was slow to pass on is pressed again, and the newest picture is the one taken.
    /// </summary>
    private static async Task<string> Screenshot(ChildProcess.Running running, string log, string xdotool, string display, string xauthority)
    {
        const string saved = "screenshot saved to ";
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["XAUTHORITY"] = xauthority };
        string window = (await ChildProcess.Run(xdotool, ["search", "--name", "^Bridgeshot$"], environment: env)).Output.Split('\n')[0].Trim();
        // Counted before the first press, so a picture saved by an earlier call does not end the
        // wait.
        int before = Count(ChildProcess.ReadShared(log), saved);
        for (var wait = Stopwatch.StartNew(); Count(ChildProcess.ReadShared(log), saved) == before;)
        {
            // The 40 seconds cover all presses together; with up to 4 seconds of waiting after
            // each, that allows about ten.
            Assert.True(!running.HasExited && wait.Elapsed < TimeSpan.FromSeconds(40), $"F12 saved no screenshot:\n{ChildProcess.ReadShared(log)}");
            await ChildProcess.Run(xdotool, ["windowfocus", window], environment: env);
            await ChildProcess.Run(xdotool, ["key", "--window", window, "F12"], environment: env);
            for (var press = Stopwatch.StartNew(); press.Elapsed < TimeSpan.FromSeconds(4) && Count(ChildProcess.ReadShared(log), saved) == before;) await Task.Delay(100);
        }
        // A repeated press may have saved more than one picture, hence the last matching line.
        string line = ChildProcess.ReadShared(log).Split('\n').Last(l => l.Contains(saved, StringComparison.Ordinal));
        return line[(line.IndexOf(saved, StringComparison.Ordinal) + saved.Length)..].Trim();
    }

    private static async Task<string> WaitForLog(ChildProcess.Running running, string log, string text, int occurrence = 1)
    {
        // The log may not exist until the game has started, so its absence counts as not yet. The
        // text is looked for before the exit check, so a line written just before the game ended
        // is still found.
        for (var wait = Stopwatch.StartNew(); !(File.Exists(log) && Count(ChildProcess.ReadShared(log), text) >= occurrence); await Task.Delay(100))
            Assert.True(!running.HasExited && wait.Elapsed < TimeSpan.FromMinutes(1), $"no \"{text}\" in the log:\n{(File.Exists(log) ? ChildProcess.ReadShared(log) : "no log")}");
        // The occurrence counts from one and ElementAt from zero: occurrence 2 returns element 1
        // of the matching lines.
        return ChildProcess.ReadShared(log).Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).ElementAt(occurrence - 1);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        // Each search starts after the previous match, so overlaps are not counted: "aa" is found
        // once in "aaa". The part must not be empty, or the index would never advance.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders. They are created from the files' paths, so
            // empty folders are not copied, and a file already at the target makes the copy throw.
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
