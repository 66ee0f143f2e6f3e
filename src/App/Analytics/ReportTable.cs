namespace Bridgeshot.App.Analytics;

/// <summary>One section of the analytics report: a named query's columns and rows as the engine returned them.</summary>
public sealed record ReportTable(string Name, IReadOnlyList<string> Columns, IReadOnlyList<object?[]> Rows)
{
    public int Column(string name)
    {
        for (int i = 0; i < Columns.Count; i++)
            if (Columns[i] == name) return i;
        throw new ArgumentException($"section {Name} has no column {name}");
    }

    public IEnumerable<T?> Values<T>(string column) where T : struct
    {
        int i = Column(column);
        return Rows.Select(r => r[i] is null ? (T?)null : (T)Convert.ChangeType(r[i]!, typeof(T), System.Globalization.CultureInfo.InvariantCulture));
    }
}
