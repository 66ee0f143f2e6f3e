/*
 * Prints a finished report in one of three formats. Write chooses the format: the table form
 * prints a summary and then only the sections that have a title, while CSV and JSON put out every
 * section under its raw name. All three go through the sections in report order and format numbers
 * with the invariant culture, so the output does not change with the machine's language. Null has
 * its own form in each: a dash, an empty field or a JSON null.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bridgeshot.App.Analytics;

/// <summary>Writes a report as aligned text tables, as CSV (a "# section" line before each table) or as one JSON object.</summary>
public static class ReportWriter
{
    /// <summary>
    /// The command line checks --format against this list. A name added here also needs a case in
    /// Write, or it prints as tables.
    /// </summary>
    public static readonly IReadOnlyList<string> Formats = new[] { "table", "csv", "json" };

    /// <summary>
    /// Also decides what the table form shows: a section without an entry here, such as summary or
    /// progression_kinds, gets no table of its own.
    /// </summary>
    private static readonly Dictionary<string, string> Titles = new()
    {
        ["levels"] = "levels: finishes as reported, median length of won and lost attempts apart",
        ["funnel"] = "level funnel: each attempt won, failed (not won) or abandoned (never finished)",
        ["stops"] = "where players stop: the last level each reached",
        ["retention"] = "retention by session count",
        ["ads"] = "advertisements by placement",
    };

    /// <summary>
    /// Shorter column headings for the table form only; CSV and JSON keep the query's column names.
    /// </summary>
    private static readonly Dictionary<string, string> Headers = new()
    {
        ["won_median_s"] = "won s", ["lost_median_s"] = "lost s", ["not_available"] = "not available",
        ["share_pct"] = "share %", ["asked_by"] = "asked by",
    };

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Write(AnalyticsReport report, string format, TextWriter output)
    {
        switch (format)
        {
            case "csv": WriteCsv(report, output); break;
            case "json": WriteJson(report, output); break;
            default: WriteTables(report, output); break;
        }
    }

    private static void WriteTables(AnalyticsReport report, TextWriter output)
    {
        var summary = report["summary"];
        // The summary has a row per kind of file, each with its own player count, and the largest
        // is shown. Max throws on an empty sequence, so the summary query must return at least one
        // row.
        long players = summary.Rows.Max(r => Convert.ToInt64(r[summary.Column("players")], Inv));
        output.WriteLine($"analytics report for {report.Sources.Folder} ({players} player{(players == 1 ? "" : "s")})");
        var kinds = report["progression_kinds"];
        string kindText = string.Join(", ", kinds.Rows.Select(r => $"{Cell(r[1])} {Cell(r[0])}"));
        foreach (var row in summary.Rows)
        {
            // The summary is read by position from here on: file, lines, damaged lines. Reordering
            // the columns in the query would mislabel the numbers without an error.
            string file = (string)row[0]!;
            string extra = file == "progression" && kindText.Length > 0 ? $" ({kindText})" : "";
            output.WriteLine($"{file}: {Cell(row[1])} lines{extra}, {Cell(row[2])} damaged skipped");
        }
        foreach (var section in report.Sections.Where(s => Titles.ContainsKey(s.Name)))
        {
            output.WriteLine();
            output.WriteLine(Titles[section.Name]);
            WriteAligned(section, output);
        }
    }

    private static void WriteAligned(ReportTable table, TextWriter output)
    {
        var headers = table.Columns.Select(Header).ToArray();
        var cells = table.Rows.Select(r => r.Select(Cell).ToArray()).ToList();
        // One string anywhere in a column makes the whole column text, which is padded on the
        // right; the others are padded on the left so that their digits line up.
        var text = table.Columns.Select((_, i) => table.Rows.Any(r => r[i] is string)).ToArray();
        // A column is as wide as its heading or its longest cell. DefaultIfEmpty covers a section
        // without rows, where Max would throw.
        var widths = headers.Select((h, i) => Math.Max(h.Length, cells.Select(c => c[i].Length).DefaultIfEmpty(0).Max())).ToArray();
        string Line(IReadOnlyList<string> values) => string.Join(" ",
            values.Select((v, i) => text[i] ? v.PadRight(widths[i]) : v.PadLeft(widths[i]))).TrimEnd();
        output.WriteLine(Line(headers));
        foreach (var row in cells) output.WriteLine(Line(row));
    }

    private static void WriteCsv(AnalyticsReport report, TextWriter output)
    {
        foreach (var section in report.Sections)
        {
            output.WriteLine($"# {section.Name}");
            output.WriteLine(string.Join(",", section.Columns.Select(CsvField)));
            foreach (var row in section.Rows) output.WriteLine(string.Join(",", row.Select(v => CsvField(CsvCell(v)))));
            output.WriteLine();
        }
    }

    private static void WriteJson(AnalyticsReport report, TextWriter output)
    {
        // The JSON writer produces UTF-8 bytes but the output takes text, so the document is
        // collected here first. The inner using block must end before the buffer is read, since
        // disposing the writer flushes its last bytes.
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("folder", report.Sources.Folder);
            json.WriteBoolean("many_players", report.Sources.ManyPlayers);
            foreach (var section in report.Sections)
            {
                json.WriteStartArray(section.Name);
                foreach (var row in section.Rows)
                {
                    json.WriteStartObject();
                    for (int i = 0; i < row.Length; i++) JsonValue(json, section.Columns[i], row[i]);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static void JsonValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case double or float or decimal: json.WriteNumber(key, Convert.ToDouble(value, Inv)); break;
            // Whatever is left is written as a whole number, so a query column of another type,
            // such as a date, would throw here and needs its own case.
            default: json.WriteNumber(key, Convert.ToInt64(value, Inv)); break;
        }
    }

    private static string Header(string column) => Headers.GetValueOrDefault(column, column);

    /// <summary>
    /// Rounds for reading: 12.34 shows as 12.3 and 12.0 as 12. An empty string is spelled out so
    /// that it can't be taken for a missing value, which shows as a dash.
    /// </summary>
    private static string Cell(object? value) => value switch
    {
        null => "-",
        "" => "(empty)",
        string s => s,
        double or float or decimal => Convert.ToDouble(value, Inv).ToString("0.#", Inv),
        _ => Convert.ToString(value, Inv) ?? "",
    };

    /// <summary>
    /// Unlike Cell, keeps every digit: "R" writes a double so that it parses back to the same
    /// value.
    /// </summary>
    private static string CsvCell(object? value) => value switch
    {
        null => "",
        double or float or decimal => Convert.ToDouble(value, Inv).ToString("R", Inv),
        _ => Convert.ToString(value, Inv) ?? "",
    };

    /// <summary>
    /// Quotes a field only when it holds a comma, a quote or a line feed, and doubles the quotes
    /// inside: a "b", c becomes "a ""b"", c".
    /// </summary>
    private static string CsvField(string value) =>
        value.IndexOfAny(new[] { ',', '"', '\n' }) >= 0 ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;
}
