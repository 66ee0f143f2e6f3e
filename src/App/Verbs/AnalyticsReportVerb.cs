using Bridgeshot.App.Analytics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// The analytics report of one data folder, or of a folder of many players' data folders: level table,
/// funnel, stops, retention, level lengths and advertisements, as text, CSV or JSON, with PNG charts on request.
/// </summary>
public sealed class AnalyticsReportVerb : IVerb
{
    public string Name => "analytics-report";
    public string Summary => "levels, funnel, stops, retention and ads from the analytics files (--data-dir DIR [--format table|csv|json] [--plot DIR])";

    public int Run(AppOptions options, TextWriter output)
    {
        string dir;
        try
        {
            // A report only reads: it must not make the folder it was asked about.
            dir = DataFolder.Locate(options.DataDir, DesktopSystems.Current, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Bridgeshot: analytics-report: {e.Message}");
            return 1;
        }
        if (!Directory.Exists(dir))
        {
            Console.Error.WriteLine($"Bridgeshot: analytics-report: no data folder at {dir}");
            return 1;
        }

        AnalyticsReport report;
        try
        {
            report = AnalyticsReport.Run(AnalyticsSources.Find(dir));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DuckDB.NET.Data.DuckDBException)
        {
            Console.Error.WriteLine($"Bridgeshot: analytics-report: cannot read {dir}: {e.Message}");
            return 1;
        }
        ReportWriter.Write(report, options.Format, output);
        if (options.Plot is { } plots)
        {
            foreach (var path in ReportCharts.Write(report, plots))
                (options.Format == "table" ? output : Console.Error).WriteLine($"chart: {path}");
        }
        return 0;
    }
}
