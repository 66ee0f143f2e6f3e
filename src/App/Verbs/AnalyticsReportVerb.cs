/*
 * Resolves the data folder, reads the event and progression files in it, and hands their lines to
 * AnalyticsReport to tally and print. An unusable folder ends the verb with exit code 2, while an
 * unreadable file only costs its own part of the report.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.App.Verbs;

/// <summary>Prints the level table and the advertisement funnel from the analytics files of a data folder.</summary>
public sealed class AnalyticsReportVerb : IVerb
{
    public string Name => "analytics-report";
    public string Summary => "level table and ad funnel from the analytics files (--data-dir)";

    public int Run(AppOptions options, TextWriter output)
    {
        string dir;
        try
        {
            dir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Bridgeshot: cannot use the data folder: {e.Message}");
            return 2;
        }

        output.WriteLine($"analytics report for {dir}");
        // Both files are read before the tables are written, so a note about an unreadable one
        // appears between the heading and the tables.
        var events = ReadLines(Path.Combine(dir, EventAnalyticsSimulation.FileName), output);
        var progression = ReadLines(Path.Combine(dir, ProgressionAnalyticsSimulation.FileName), output);
        AnalyticsReport.Read(events, progression).Write(output);
        return 0;
    }

    private static IEnumerable<string> ReadLines(string path, TextWriter output)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{Path.GetFileName(path)}: not readable ({e.Message})");
            // A missing file ends up here too; the empty result gives zero counts and the verb
            // still exits 0.
            return Array.Empty<string>();
        }
    }
}
