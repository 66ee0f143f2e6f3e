/*
 * Turns the analytics files into named tables by running the embedded script on an in-memory
 * DuckDB connection. Run sets the engine up, hands it the file lists as variables, then executes
 * the parsed statements in order: steps change the connection's state, and queries become
 * sections. The finished report is read by section name through the indexer, or in script order
 * through Sections.
 */
using System.Text.RegularExpressions;
using DuckDB.NET.Data;

namespace Bridgeshot.App.Analytics;

/// <summary>
/// Runs the report's queries on the embedded SQL engine over the JSON-lines files themselves, and keeps each
/// section's rows. The engine works in memory, spilling to a temporary folder of its own when it must.
/// </summary>
public sealed class AnalyticsReport
{
    public AnalyticsSources Sources { get; }
    public IReadOnlyList<ReportTable> Sections { get; }

    private AnalyticsReport(AnalyticsSources sources, IReadOnlyList<ReportTable> sections)
    {
        Sources = sources;
        Sections = sections;
    }

    /// <summary>
    /// Throws InvalidOperationException when no section has this name, so a query renamed in the
    /// script must be renamed in the chart and table code too.
    /// </summary>
    public ReportTable this[string name] => Sections.First(s => s.Name == name);

    public static AnalyticsReport Run(AnalyticsSources sources)
    {
        // The random name gives each run a spill folder of its own, so one run's cleanup can't
        // delete another's.
        string spill = Path.Combine(Path.GetTempPath(), "bridgeshot-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var connection = new DuckDBConnection("Data Source=:memory:");
            connection.Open();
            Execute(connection, $"SET threads = {Environment.ProcessorCount}");
            Execute(connection, "SET memory_limit = '1GB'");
            // Rows may then come back in any order unless a query sorts them itself.
            Execute(connection, "SET preserve_insertion_order = false");
            Execute(connection, $"SET temp_directory = {Quote(spill)}");
            Execute(connection, $"SET VARIABLE event_files = {List(sources.EventFiles)}");
            Execute(connection, $"SET VARIABLE progression_files = {List(sources.ProgressionFiles)}");

            var sections = new List<ReportTable>();
            foreach (var statement in AnalyticsQueries.Parse(AnalyticsQueries.Text()))
            {
                // A step named "lines event_files" or "lines progression_files" reads that list of
                // files. When the list is empty its SQL is not run; an empty table of the same
                // name with the three expected columns takes its place, so later statements can
                // still select from it.
                if (statement.Kind == "query") sections.Add(Query(connection, statement));
                else if (statement.Name.Split(' ') is ["lines", var files] && Files(sources, files).Count == 0)
                    Execute(connection, $"CREATE OR REPLACE TEMP TABLE {CreatedTable(statement.Sql)} (player VARCHAR, line_no BIGINT, line VARCHAR)");
                else Execute(connection, statement.Sql);
            }
            return new AnalyticsReport(sources, sections);
        }
        finally
        {
            // The connection is declared inside the try, so it is already closed when this runs.
            // The engine may never have spilled, hence the check.
            if (Directory.Exists(spill)) Directory.Delete(spill, true);
        }
    }

    private static IReadOnlyList<string> Files(AnalyticsSources sources, string variable) =>
        variable == "event_files" ? sources.EventFiles : sources.ProgressionFiles;

    /// <summary>
    /// Takes the name from the step's own SQL, which must therefore say TEMP TABLE or TEMP VIEW
    /// directly before it; without a match the result is empty.
    /// </summary>
    private static string CreatedTable(string sql) => Regex.Match(sql, @"TEMP (?:TABLE|VIEW) (\w+)").Groups[1].Value;

    private static ReportTable Query(DuckDBConnection connection, AnalyticsQueries.Statement statement)
    {
        using var command = connection.CreateCommand();
        command.CommandText = statement.Sql;
        using var reader = command.ExecuteReader();
        var columns = Enumerable.Range(0, reader.FieldCount).Select(reader.GetName).ToArray();
        var rows = new List<object?[]>();
        // Database nulls become plain null, the only form of a missing value that ReportTable and
        // ReportWriter test for.
        while (reader.Read())
            rows.Add(Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? null : reader.GetValue(i)).ToArray());
        return new ReportTable(statement.Name, columns, rows);
    }

    private static void Execute(DuckDBConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Doubles single quotes, so O'Neil becomes 'O''Neil' and stays one SQL literal.
    /// </summary>
    private static string Quote(string text) => "'" + text.Replace("'", "''") + "'";

    private static string List(IReadOnlyList<string> items) => items.Count == 0 ? "[]::VARCHAR[]" : "[" + string.Join(", ", items.Select(Quote)) + "]";
}
