using System.Diagnostics;

namespace Bridgeshot.App.Tests;

/// <summary>
/// The window's sound through a real audio device: a private PulseAudio server with a null sink, whose
/// monitor is recorded while the bot plays the first level in the window. What the game says it played must
/// be in the recording, and nothing may clip.
/// </summary>
public class DeviceAudioTests
{
    private const string Sink = "bridgeshot_test";

    private static readonly HashSet<string> ShotClips =
        ["pistol", "machineGun", "rifle", "shotgun", "sniper", "arrowTwang", "paintSplat", "pingPong", "sparkZap",
         "shurikenWhoosh", "suctionDart", "grenadeThump"];

    [SkippableFact]
    public async Task Shots_footsteps_and_the_win_jingle_reach_the_sound_card_without_clipping()
    {
        Requires.FullRun("audio recording test");
        Requires.Program("pulseaudio", "pulseaudio");
        Requires.Program("parec", "pulseaudio-utils");
        Requires.Program("pactl", "pulseaudio-utils");
        Requires.Program("xvfb-run", "xvfb xauth");

        var dir = Directory.CreateTempSubdirectory("bridgeshot-audio-");
        var started = new List<Process>();
        try
        {
            // Everything PulseAudio and its clients look up lives in this run's folder, so parallel runs never meet.
            string runtime = Path.Combine(dir.FullName, "runtime"), home = Path.Combine(dir.FullName, "home");
            Directory.CreateDirectory(runtime);
            Directory.CreateDirectory(home);
            string socket = Path.Combine(runtime, "native");
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_RUNTIME_DIR"] = runtime,
                ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
                ["PULSE_RUNTIME_PATH"] = Path.Combine(runtime, "pulse"),
                ["PULSE_STATE_PATH"] = Path.Combine(dir.FullName, "state"),
                ["PULSE_SERVER"] = "unix:" + socket,
                ["PULSE_SINK"] = Sink,
            };

            started.Add(Start("pulseaudio", ["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
                "-L", $"module-native-protocol-unix auth-anonymous=1 socket={socket}",
                "-L", $"module-null-sink sink_name={Sink} rate={OutputRecording.Rate} channels=2"], env));
            Assert.True(await Ready(env), "the PulseAudio server did not come up");

            string raw = Path.Combine(dir.FullName, "output.raw"), trace = Path.Combine(dir.FullName, "trace.txt");
            var recorder = Start("parec", ["-d", Sink + ".monitor", "--latency-msec=20", "--raw", "--format=s16le", $"--rate={OutputRecording.Rate}", "--channels=1", raw], env);
            started.Add(recorder);
            // The game starts once the recorder is taking samples, and the first sample's wall time is read off them.
            double recordStart = double.NaN;
            for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(20); await Task.Delay(50))
            {
                long bytes = File.Exists(raw) ? new FileInfo(raw).Length : 0;
                if (bytes < OutputRecording.Rate / 5 * 2) continue;
                recordStart = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - bytes / 2.0 / OutputRecording.Rate;
                break;
            }
            Assert.False(double.IsNaN(recordStart), "the recorder took no samples");

            var game = Start("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"),
                "--autoplay", "--seed", "3", "--data-dir", Path.Combine(dir.FullName, "data"), "--audio-trace", trace], env);
            started.Add(game);
            // The first level, its gift box and win panel take under a minute; the jingle's end is enough.
            var limit = Stopwatch.StartNew();
            while (!game.HasExited && limit.Elapsed < TimeSpan.FromMinutes(3) && !(File.Exists(trace) && File.ReadAllText(trace).Contains(" winJingle ")))
                await Task.Delay(250);
            await Task.Delay(3000);
            // Interrupted, the recorder writes out what it still holds; killed, it would drop the jingle's end.
            await ChildProcess.Run("kill", ["-INT", recorder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            recorder.WaitForExit(5000);
            foreach (var p in started) Stop(p);
            string log = File.ReadAllText(Path.Combine(dir.FullName, "data", "bridgeshot.log"));
            Assert.DoesNotContain("no audio device", log);

            var rec = OutputRecording.Load(raw, trace, recordStart);
            var report = Report(rec);
            Console.WriteLine(report);
            Assert.True(rec.Sounds.Any(s => s.Clip == "winJingle"), "the level was not won in time:\n" + report);
            Assert.Equal(0, rec.ClippedSamples);

            // A sound counts as heard when the output is far above the null sink's digital silence where it played.
            const double Audible = 60;
            bool Heard(OutputRecording.Sound s) => rec.RmsAt(s.Start, s.End + 0.05) > Audible;
            var shots = rec.Sounds.Where(s => ShotClips.Contains(s.Clip) && s.Volume > 0).ToList();
            var steps = rec.Sounds.Where(s => s.Clip == "footstep" && s.Volume > 0).ToList();
            var jingle = rec.Sounds.First(s => s.Clip == "winJingle");
            Assert.True(shots.Count > 10 && steps.Count > 10, report);
            Assert.True(shots.Count(Heard) >= shots.Count * 0.9, report);
            Assert.True(steps.Count(Heard) >= steps.Count * 0.9, report);
            Assert.True(Heard(jingle), report);
            // And silence where nothing plays: before the game's first sound, and in any pause the trace shows.
            var quiet = Gaps(rec).Prepend((Start: rec.Offset + 0.2, End: rec.Sounds.Min(x => x.Start) - 0.3)).ToList();
            Assert.True(quiet.All(g => rec.RmsAt(g.Start, g.End) < Audible / 4), report);
        }
        finally
        {
            foreach (var p in started) Stop(p);
            dir.Delete(recursive: true);
        }
    }

    private static string Report(OutputRecording rec)
    {
        var kinds = rec.Sounds.GroupBy(s => ShotClips.Contains(s.Clip) ? "shot" : s.Clip)
            .Select(g => $"{g.Key}: {g.Count()} played, median level {Median(g.Select(s => rec.RmsAt(s.Start, s.End + 0.05))):F0}");
        return $"recording {rec.Seconds:F1} s, offset {rec.Offset:F2}, peak {rec.Peak}, clipped {rec.ClippedSamples}\n" + string.Join("\n", kinds)
            + $"\nbefore the first sound: {rec.RmsAt(rec.Offset + 0.2, rec.Sounds.Min(x => x.Start) - 0.3):F1}"
            + $", pauses: {string.Join(", ", Gaps(rec).Select(g => $"{rec.RmsAt(g.Start, g.End):F1}"))}"
            + $"\nwin jingle at {rec.Sounds.Where(x => x.Clip == "winJingle").Select(x => x.Start - rec.Offset).FirstOrDefault():F2} s";
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }

    /// <summary>Stretches of a second or more inside the played part where the trace has nothing sounding.</summary>
    private static IEnumerable<(double Start, double End)> Gaps(OutputRecording rec)
    {
        var sounds = rec.Sounds.Where(s => s.Volume > 0).OrderBy(s => s.Start).ToList();
        double busyUntil = double.NegativeInfinity;
        foreach (var s in sounds)
        {
            if (busyUntil > double.NegativeInfinity && s.Start - busyUntil > 1.2)
                yield return (busyUntil + 0.4, s.Start - 0.2);
            busyUntil = Math.Max(busyUntil, Math.Min(s.End, s.Start + 30));
        }
    }

    private static Process Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> env)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        // Drained so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static async Task<bool> Ready(IReadOnlyDictionary<string, string?> env)
    {
        for (int i = 0; i < 40; i++)
        {
            var info = await ChildProcess.Run("pactl", ["list", "short", "sinks"], environment: env, timeout: TimeSpan.FromSeconds(10));
            if (info.ExitCode == 0 && info.Output.Contains(Sink)) return true;
            await Task.Delay(250);
        }
        return false;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
