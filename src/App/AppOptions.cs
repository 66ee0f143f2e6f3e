using System.Globalization;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App;

/// <summary>The command line. A bad argument is reported as one line and the App exits 2.</summary>
public sealed class AppOptions
{
    public string? Verb { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>A file that gets one line per sound started (time, clip, length, volume), to match a recording of the output against.</summary>
    public string? AudioTrace { get; private set; }
    public string? ContentDir { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>4× multisampling in the window: smooth edges, at a frame cost the level-window bench shows.</summary>
    public bool Antialias { get; private set; }
    /// <summary>Reload the content folder whenever one of its files is saved, rebuilding the level on screen (for level designers).</summary>
    public bool Watch { get; private set; }
    public float AdFill { get; private set; } = 1f;
    public float AdLoadSeconds { get; private set; } = 2f;
    public bool Help { get; private set; }
    public int Seeds { get; private set; } = 5;

    /// <summary>A thousand seeds a level is already a night's run; more is a typo, not a plan.</summary>
    public const int MaxSeeds = 1000;
    public IReadOnlyList<string>? Levels { get; private set; }
    public string? Runs { get; private set; }
    /// <summary>The level report's folder for a map of each level from above, with the bot's paths and where it was hurt.</summary>
    public string? Maps { get; private set; }
    public int? Jobs { get; private set; }
    /// <summary>Where level-report plays its jobs: "threads" of this process, or worker "processes"; null for the default.</summary>
    public string? Workers { get; private set; }
    public bool Version { get; private set; }
    public string? Replay { get; private set; }
    public string? Record { get; private set; }
    public float Speed { get; private set; }
    public int? Events { get; private set; }
    public string Format { get; private set; } = "table";
    public string? Plot { get; private set; }
    public int Players { get; private set; } = 100;
    public string? Out { get; private set; }
    public int Copies { get; private set; } = 1;

    public const string Usage =
        "usage: Bridgeshot [VERB] [--data-dir DIR] [--headless] [--frames N] [--seed N] [--scene NAME]\n" +
        "                  [--screenshot FILE] [--content-dir DIR] [--autoplay] [--ad-fill 0..1] [--ad-load-seconds S] [--help] [--version]\n" +
        "                  [--record FILE] [--replay FILE] [--speed X] [--audio-trace FILE] [--antialias] [--watch]\n" +
        "verbs: ";

    /// <summary>How the services run for these options; a run without a player lets a watched test ad close itself.</summary>
    public ServiceOptions ServiceOptions(string dataDir) => new()
    {
        DataDir = dataDir,
        AdFill = AdFill,
        AdLoadSeconds = AdLoadSeconds,
        AutoCloseAds = Headless || Autoplay,
        Seed = Seed,
    };

    /// <summary>Words after a verb that takes them (the bench verb's scenario names), in order.</summary>
    public List<string> Words { get; } = new();

    public static AppOptions Parse(string[] args, IReadOnlyCollection<string> verbs, IReadOnlyCollection<string>? verbsTakingWords = null)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new OptionException($"{a} needs a value");
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--antialias": o.Antialias = true; break;
                case "--data-dir": o.DataDir = NonBlank(a, Next()); break;
                case "--scene": o.Scene = Next(); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--audio-trace": o.AudioTrace = Next(); break;
                case "--content-dir": o.ContentDir = Next(); break;
                case "--watch": o.Watch = true; break;
                case "--frames": o.Frames = ParseInt(a, Next(), min: 1); break;
                case "--seed": o.Seed = ParseInt(a, Next(), min: int.MinValue); o.SeedGiven = true; break;
                case "--ad-fill": o.AdFill = ParseFloat(a, Next(), 0f, 1f); break;
                case "--ad-load-seconds": o.AdLoadSeconds = ParseFloat(a, Next(), 0f, 3600f); break;
                case "--seeds": o.Seeds = ParseInt(a, Next(), min: 1, max: MaxSeeds); break;
                case "--levels": o.Levels = ParseNames(a, Next()); break;
                case "--runs": o.Runs = Next(); break;
                case "--maps": o.Maps = Next(); break;
                case "--jobs": o.Jobs = ParseInt(a, Next(), min: 1); break;
                case "--workers":
                    o.Workers = Next();
                    if (o.Workers is not ("threads" or "processes")) throw new OptionException($"--workers takes threads or processes, not '{o.Workers}'");
                    break;
                case "--replay": o.Replay = Next(); break;
                case "--record": o.Record = Next(); break;
                case "--speed": o.Speed = ParseFloat(a, Next(), 0f, 1000f); break;
                case "--events": o.Events = ParseInt(a, Next(), min: 1); break;
                case "--format": o.Format = ParseChoice(a, Next(), Analytics.ReportWriter.Formats); break;
                case "--plot": o.Plot = Next(); break;
                case "--players": o.Players = ParseInt(a, Next(), min: 1); break;
                case "--out": o.Out = Next(); break;
                case "--copies": o.Copies = ParseInt(a, Next(), min: 1); break;
                default:
                    if (a.StartsWith('-')) throw new OptionException($"unknown option {a}");
                    if (o.Verb is null && verbs.Contains(a)) o.Verb = a;
                    else if (o.Verb is not null && verbsTakingWords?.Contains(o.Verb) == true) o.Words.Add(a);
                    else if (o.Verb is not null) throw new OptionException($"{o.Verb} takes no argument '{a}'");
                    else throw new OptionException($"unknown verb {a} (verbs: {string.Join(", ", verbs)})");
                    break;
            }
        }
        // A headless run draws nothing, so there is no frame to save.
        if (o.Headless && o.Screenshot is not null) throw new OptionException("--screenshot needs the window; it cannot be used with --headless");
        if (o.Headless && o.Watch) throw new OptionException("--watch rebuilds the level in the window; it cannot be used with --headless");
        if (o.Headless && o.AudioTrace is not null) throw new OptionException("--audio-trace needs the window's sound; it cannot be used with --headless");
        return o;
    }

    private static int ParseInt(string option, string value, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            string bounds = max < int.MaxValue ? $" in {min}..{max}" : min > int.MinValue ? $" of at least {min}" : "";
            throw new OptionException($"{option} needs a whole number{bounds}, not '{value}'");
        }
        return n;
    }

    /// <summary>An empty folder name would fall back to the player's own data folder without a word.</summary>
    private static string NonBlank(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{option} needs a folder, not '{value}'") : value;

    private static string ParseChoice(string option, string value, IReadOnlyList<string> choices) =>
        choices.Contains(value) ? value : throw new OptionException($"{option} needs one of {string.Join(", ", choices)}, not '{value}'");

    private static IReadOnlyList<string> ParseNames(string option, string value)
    {
        // Blank entries are dropped and the rest trimmed, so "a, b,,c" gives a, b and c, while ","
        // leaves nothing and is refused. Order and duplicates are kept.
        var names = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) throw new OptionException($"{option} needs one or more names separated by commas, not '{value}'");
        return names;
    }

    /// <summary>
    /// Both bounds are inclusive. The invariant culture keeps "0.5" valid on machines whose decimal
    /// separator is a comma.
    /// </summary>
    private static float ParseFloat(string option, string value, float min, float max)
    {
        // NaN needs its own test because every ordered comparison with it is false, so it would
        // pass both range checks.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || f < min || f > max || float.IsNaN(f))
            throw new OptionException($"{option} needs a number in {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}, not '{value}'");
        return f;
    }
}
