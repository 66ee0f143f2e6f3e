/*
 * Holds one shared instance of each listed verb and finds them by name.
 */
namespace Bridgeshot.App.Verbs;

/// <summary>Every verb of the command line, one line each.</summary>
public static class VerbTable
{
    public static readonly IReadOnlyList<IVerb> All = new IVerb[]
    {
        new BenchVerb(),
        new AnalyticsReportVerb(),
        new ValidateContentVerb(),
        new MonkeyVerb(),
        new SoakVerb(),
        new LevelReportVerb(),
        new LevelRunVerb(),
        new SimulatePlayersVerb(),
        new PlayerRunVerb(),
    };

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null, which callers must
    /// handle.
    /// </summary>
    public static IVerb? Find(string name) => All.FirstOrDefault(v => v.Name == name);
}
