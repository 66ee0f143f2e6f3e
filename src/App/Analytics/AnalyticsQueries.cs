/*
 * Splits the embedded report script into statements at its "-- step:" and "-- query:" header
 * lines. Text loads the script, and Parse cuts it into one Statement per header, which
 * AnalyticsReport.Run then executes in the same order.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Bridgeshot.App.Analytics;

/// <summary>The statements of analytics-report.sql in file order: steps that build tables, then the report's sections.</summary>
public static partial class AnalyticsQueries
{
    public sealed record Statement(string Kind, string Name, string Sql);

    public const string ResourceName = "Bridgeshot.App.Analytics.analytics-report.sql";

    public static string Text()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"{ResourceName} is not built into the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static IReadOnlyList<Statement> Parse(string text)
    {
        var statements = new List<Statement>();
        var matches = Header().Matches(text);
        for (int i = 0; i < matches.Count; i++)
        {
            // A statement's SQL runs from the end of its own header to the start of the next one,
            // or to the end of the text for the last. Anything before the first header belongs to
            // no statement and is dropped.
            int start = matches[i].Index + matches[i].Length;
            int end = i + 1 < matches.Count ? matches[i + 1].Index : text.Length;
            statements.Add(new Statement(matches[i].Groups[1].Value, matches[i].Groups[2].Value.Trim(), text[start..end].Trim()));
        }
        return statements;
    }

    [GeneratedRegex(@"^-- (step|query): *(.*)$", RegexOptions.Multiline)]
    private static partial Regex Header();
}
