using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bridgeshot.App.Tests.RealInput;

/// <summary>
/// The built game in its window on a virtual display, played with X input: where to press comes from the
/// game's own log lines (the window's place, the buttons a finger could press), and so does what happened.
/// </summary>
internal sealed partial class GameWindow : IDisposable
{
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(30);
    private const string AdClose = "CloseButton";
    private readonly VirtualDisplay _display;
    private readonly Process _game;
    private readonly string _logPath;
    private readonly List<string> _lines = new();
    private long _logOffset;
    private string _pending = "";
    private int _mark;

    private GameWindow(VirtualDisplay display, Process game, string dataDir)
    {
        _display = display;
        _game = game;
        DataDir = dataDir;
        _logPath = Path.Combine(dataDir, "bridgeshot.log");
    }

    public string DataDir { get; }

    public static GameWindow Launch(VirtualDisplay display, string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display.Name;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return new GameWindow(display, game, dataDir);
    }

    /// <summary>Later waits look only at lines logged from now on; gives the place for <see cref="Logged"/>.</summary>
    public int Mark()
    {
        Refresh();
        return _mark = _lines.Count;
    }

    /// <summary>Waits for a line containing <paramref name="text"/> logged since the last mark, and marks past it.</summary>
    public string WaitFor(string text, TimeSpan? timeout = null) => WaitFor(l => l.Contains(text, StringComparison.Ordinal), text, timeout);

    public string WaitFor(Func<string, bool> match, string what, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Refresh();
            for (int i = _mark; i < _lines.Count; i++)
            {
                if (!match(_lines[i])) continue;
                _mark = i + 1;
                return _lines[i];
            }
            if (_game.HasExited) throw Failure($"the game exited (code {_game.ExitCode}) while waiting for \"{what}\"");
            if (clock.Elapsed > (timeout ?? DefaultWait)) throw Failure($"no \"{what}\" in {(timeout ?? DefaultWait).TotalSeconds:0} s");
            Thread.Sleep(40);
        }
    }

    /// <summary>Whether a line containing <paramref name="text"/> was logged since the last mark, or since <paramref name="from"/> (the mark stays).</summary>
    public bool Logged(string text, int? from = null)
    {
        Refresh();
        for (int i = from ?? _mark; i < _lines.Count; i++)
            if (_lines[i].Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The buttons a finger could press as last logged, by name, at their centres in window pixels.</summary>
    public Dictionary<string, (int X, int Y)> Buttons()
    {
        Refresh();
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            int at = _lines[i].IndexOf(" buttons at frame ", StringComparison.Ordinal);
            if (at < 0) continue;
            var found = new Dictionary<string, (int, int)>();
            foreach (Match m in ButtonEntry().Matches(_lines[i][at..]))
                found[m.Groups[1].Value] = (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            return found;
        }
        return new Dictionary<string, (int, int)>();
    }

    /// <summary>
    /// Waits until the button can be pressed and gives its centre on the screen. An interstitial ad that
    /// comes up in the way (its close button the only one left) is closed, as a player would.
    /// </summary>
    public (int X, int Y) WaitForButton(string name, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var buttons = Buttons();
            if (buttons.TryGetValue(name, out var p)) return ToScreen(p);
            if (name != AdClose && buttons.Count == 1 && buttons.TryGetValue(AdClose, out var close) && InterstitialShowing())
            {
                var (cx, cy) = ToScreen(close);
                _display.XDoTool("mousemove", Num(cx), Num(cy), "click", "1");
                Thread.Sleep(200);
            }
            if (_game.HasExited) throw Failure($"the game exited (code {_game.ExitCode}) while waiting for the button {name}");
            if (clock.Elapsed > (timeout ?? DefaultWait)) throw Failure($"the button {name} never became pressable");
            Thread.Sleep(40);
        }
    }

    /// <summary>A click whose press and release go out back to back, as a touchpad tap sends them: both land within one frame.</summary>
    public void Click(string button, TimeSpan? timeout = null)
    {
        var (x, y) = WaitForButton(button, timeout);
        _display.XDoTool("mousemove", Num(x), Num(y), "click", "1");
    }

    /// <summary>Presses at a window point, drags by the offset and holds there until <paramref name="until"/> or the time is up, then lets go.</summary>
    public void Drag(int x, int y, int dx, int dy, TimeSpan hold, Func<bool>? until = null)
    {
        var (sx, sy) = ToScreen((x, y));
        _display.XDoTool("mousemove", Num(sx), Num(sy), "mousedown", "1");
        Thread.Sleep(60);
        _display.XDoTool("mousemove", Num(sx + dx / 2), Num(sy + dy / 2));
        Thread.Sleep(60);
        _display.XDoTool("mousemove", Num(sx + dx), Num(sy + dy));
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < hold && until?.Invoke() != true) Thread.Sleep(40);
        _display.XDoTool("mouseup", "1");
    }

    /// <summary>Gives the game's window the keyboard focus, as a click on its title bar would.</summary>
    public void Focus() => _display.XDoTool("search", "--name", "Bridgeshot", "windowfocus", "--sync");

    /// <summary>Takes the focus away to the desktop (the root window), as switching to another program does.</summary>
    public void FocusAway() => _display.XDoTool("search", "--maxdepth", "0", "--name", "", "windowfocus");

    public void Key(string key) => _display.XDoTool("key", key);

    public void HoldKey(string key, TimeSpan hold)
    {
        _display.XDoTool("keydown", key);
        Thread.Sleep(hold);
        _display.XDoTool("keyup", key);
    }

    /// <summary>Saves the game's own screenshot (F12) and gives its path; kept in BRIDGESHOT_REAL_INPUT_SHOTS as well when that names a folder.</summary>
    public string Screenshot(string name)
    {
        int mark = _mark;
        Key("F12");
        string line = WaitFor("screenshot saved to ");
        _mark = mark;
        string path = line[(line.IndexOf("screenshot saved to ", StringComparison.Ordinal) + "screenshot saved to ".Length)..].Trim();
        if (Environment.GetEnvironmentVariable("BRIDGESHOT_REAL_INPUT_SHOTS") is { Length: > 0 } keep)
            File.Copy(path, Path.Combine(Directory.CreateDirectory(keep).FullName, name + ".png"), overwrite: true);
        return path;
    }

    public string SettingsText() => File.ReadAllText(Path.Combine(DataDir, "settings.json"));

    /// <summary>The log so far without the ad network's chatter, for failure messages.</summary>
    public string Tail(int count = 40)
    {
        Refresh();
        var kept = _lines.Where(l => !l.Contains("[AdSdk]", StringComparison.Ordinal) && !l.Contains("[MyAdMediation]", StringComparison.Ordinal)).ToList();
        return string.Join('\n', kept.Skip(Math.Max(0, kept.Count - count)));
    }

    public void Dispose()
    {
        try
        {
            if (!_game.HasExited) _game.Kill(entireProcessTree: true);
            _game.WaitForExit(10000);
        }
        catch (InvalidOperationException)
        {
        }
        _game.Dispose();
    }

    /// <summary>The last ad the game asked to show was an interstitial and it has not closed.</summary>
    private bool InterstitialShowing()
    {
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            if (_lines[i].Contains("[MyAds] InterstitialClosed", StringComparison.Ordinal) || _lines[i].Contains("[MyAds] RewardedShowAction", StringComparison.Ordinal)) return false;
            if (_lines[i].Contains("video_ads_started interstitial", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private (int X, int Y) ToScreen((int X, int Y) window)
    {
        Refresh();
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var m = WindowLine().Match(_lines[i]);
            if (m.Success)
                return (window.X + int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), window.Y + int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        throw Failure("the game logged no window geometry");
    }

    private void Refresh()
    {
        if (!File.Exists(_logPath)) return;
        using var stream = new FileStream(_logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length <= _logOffset) return;
        stream.Seek(_logOffset, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        string text = _pending + reader.ReadToEnd();
        _logOffset = stream.Length;
        int end = text.LastIndexOf('\n');
        _pending = end < 0 ? text : text[(end + 1)..];
        if (end >= 0) _lines.AddRange(text[..end].Split('\n'));
    }

    private Exception Failure(string what) => new Xunit.Sdk.XunitException($"{what}\nlog:\n{Tail()}");

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@" (\S+) ""[^""]*"" (-?\d+),(-?\d+);")]
    private static partial Regex ButtonEntry();

    [GeneratedRegex(@"window: client \d+x\d+ at (-?\d+),(-?\d+)")]
    private static partial Regex WindowLine();
}
