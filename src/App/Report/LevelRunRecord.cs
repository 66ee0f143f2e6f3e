using System.Globalization;
using System.Text.RegularExpressions;
using Bridgeshot.Game.Bot;

namespace Bridgeshot.App.Report;

/// <summary>
/// How one bot run of one level went, down to how many of its parts were cleared when it ended. A worker process prints it as one line and the report reads it back,
/// so the line is the contract between the two.
/// </summary>
public sealed record LevelRunRecord(string Level, int Seed, string Result, float Seconds, float Health, int Deaths, int Coins, int Cleared)
{
    /// <summary>The result of a level whose scene never came up.</summary>
    public const string NotLoaded = "not-loaded";

    public bool Won => Result == nameof(AutoplayOutcome.won);

    /// <summary>Seconds as the line carries them: runs played in this process then make the same table as a worker's lines.</summary>
    public static float LineSeconds(float seconds) =>
        float.Parse(seconds.ToString("0.00", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"run level=\"{Level}\" seed={Seed} result={Result} seconds={Seconds:0.00} health={Health:0} deaths={Deaths} coins={Coins} cleared={Cleared}");

    public static LevelRunRecord? Parse(string line)
    {
        var m = LinePattern.Match(line);
        if (!m.Success) return null;
        var inv = CultureInfo.InvariantCulture;
        return new LevelRunRecord(m.Groups["level"].Value, int.Parse(m.Groups["seed"].Value, inv), m.Groups["result"].Value,
            float.Parse(m.Groups["seconds"].Value, inv), float.Parse(m.Groups["health"].Value, inv),
            int.Parse(m.Groups["deaths"].Value, inv), int.Parse(m.Groups["coins"].Value, inv), int.Parse(m.Groups["cleared"].Value, inv));
    }

    private static readonly Regex LinePattern = new(
        "^run level=\"(?<level>[^\"]*)\" seed=(?<seed>-?\\d+) result=(?<result>\\S+) seconds=(?<seconds>[-0-9.]+) " +
        "health=(?<health>-?\\d+) deaths=(?<deaths>\\d+) coins=(?<coins>-?\\d+) cleared=(?<cleared>[0-3])$", RegexOptions.CultureInvariant);
}
