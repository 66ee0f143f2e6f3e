/*
 * Draws three report sections as bar charts and saves them as PNG files. Write picks the system
 * font first, because the legend and label helpers read it, then builds one plot per section. Each
 * builder reads its columns as number arrays that share the row index, adds the bars, and finishes
 * with Legend and Label. The chosen font is kept in a static field for later calls.
 */
using Bridgeshot.Engine.Platform;
using ScottPlot;

namespace Bridgeshot.App.Analytics;

/// <summary>PNG charts of a report: the level funnel, the stop curve and the level lengths.</summary>
public static class ReportCharts
{
    public const int Width = 1200, Height = 700;

    private static readonly Color Won = Color.FromHex("#3C9D5D"), Failed = Color.FromHex("#D9534F"),
        Abandoned = Color.FromHex("#A0A0A0"), Reached = Color.FromHex("#2F6DB5");

    /// <summary>Writes the three charts into the folder (made if missing) and returns their paths.</summary>
    public static IReadOnlyList<string> Write(AnalyticsReport report, string folder)
    {
        Directory.CreateDirectory(folder);
        UseSystemFont();
        var paths = new[] { Path.Combine(folder, "funnel.png"), Path.Combine(folder, "stops.png"), Path.Combine(folder, "level-lengths.png") };
        // Each plot is saved under the path at its own index, so the order of the array and of
        // these three calls must stay matched.
        Funnel(report["funnel"]).SavePng(paths[0], Width, Height);
        Stops(report["stops"]).SavePng(paths[1], Width, Height);
        Lengths(report["levels"]).SavePng(paths[2], Width, Height);
        return paths;
    }

    private static Plot Funnel(ReportTable funnel)
    {
        var plot = new Plot();
        var levels = Numbers(funnel, "level");
        var wins = Numbers(funnel, "wins");
        var fails = Numbers(funnel, "fails");
        var abandoned = Numbers(funnel, "abandoned");
        var bars = new List<Bar>();
        for (int i = 0; i < levels.Length; i++)
        {
            // Stacks the three counts by running totals: 5 wins, 3 fails and 2 abandoned give bars
            // from 0 to 5, 5 to 8 and 8 to 10, so the top of the stack is the number of attempts.
            double a = wins[i], b = a + fails[i], c = b + abandoned[i];
            bars.Add(new Bar { Position = levels[i], ValueBase = 0, Value = a, FillColor = Won, LineWidth = 0 });
            bars.Add(new Bar { Position = levels[i], ValueBase = a, Value = b, FillColor = Failed, LineWidth = 0 });
            bars.Add(new Bar { Position = levels[i], ValueBase = b, Value = c, FillColor = Abandoned, LineWidth = 0 });
        }
        plot.Add.Bars(bars);
        Legend(plot, ("won", Won), ("failed", Failed), ("abandoned", Abandoned));
        Label(plot, "Level funnel: attempts per level", "running level number", "attempts", levels);
        return plot;
    }

    private static Plot Stops(ReportTable stops)
    {
        var plot = new Plot();
        var levels = Numbers(stops, "level");
        var stopped = Numbers(stops, "stopped");
        plot.Add.Bars(levels.Select((l, i) => new Bar { Position = l, Value = stopped[i], FillColor = Failed, LineWidth = 0 }).ToList());
        // Added after the bars so that the line is drawn over them. It takes its x values from the
        // same levels array, which keeps both on the same rows.
        var reached = plot.Add.Scatter(levels, Numbers(stops, "reached"));
        reached.Color = Reached;
        reached.LineWidth = 3;
        reached.MarkerSize = 0;
        Legend(plot, ("players who reached the level", Reached), ("players whose last level it was", Failed));
        Label(plot, "Where players stop", "running level number", "players", levels);
        return plot;
    }

    private static Plot Lengths(ReportTable levels)
    {
        var plot = new Plot();
        var numbers = Numbers(levels, "level");
        var won = Numbers(levels, "won_median_s");
        var lost = Numbers(levels, "lost_median_s");
        var bars = new List<Bar>();
        for (int i = 0; i < numbers.Length; i++)
        {
            // Two bars of width 0.4 moved by 0.2 either way meet at the level's number: for level
            // 3 the won bar covers 2.6 to 3.0 and the lost bar 3.0 to 3.4. A changed width needs a
            // changed shift.
            bars.Add(new Bar { Position = numbers[i] - 0.2, Value = won[i], Size = 0.4, FillColor = Won, LineWidth = 0 });
            bars.Add(new Bar { Position = numbers[i] + 0.2, Value = lost[i], Size = 0.4, FillColor = Failed, LineWidth = 0 });
        }
        plot.Add.Bars(bars);
        Legend(plot, ("median length of won attempts", Won), ("median length of lost attempts", Failed));
        Label(plot, "Level lengths", "running level number", "seconds", numbers);
        return plot;
    }

    /// <summary>
    /// A null becomes 0 rather than being left out, so every array has one entry per row and index
    /// i means the same level in each. A level with no median therefore gets a bar of no height.
    /// </summary>
    private static double[] Numbers(ReportTable table, string column) =>
        table.Values<double>(column).Select(v => v ?? 0).ToArray();

    /// <summary>
    /// The entries are added by hand because a colour here stands for a whole group of bars, and
    /// the bars carry no labels of their own.
    /// </summary>
    private static void Legend(Plot plot, params (string Text, Color Color)[] items)
    {
        foreach (var (text, color) in items) plot.Legend.ManualItems.Add(new LegendItem { LabelText = text, FillColor = color });
        plot.Legend.Alignment = Alignment.UpperRight;
        if (_font is not null) plot.Legend.FontName = _font;
        plot.ShowLegend();
    }

    /// <summary>
    /// Call this after the bars and lines are added: AutoScale fits the axes to what the plot holds
    /// at that moment.
    /// </summary>
    private static void Label(Plot plot, string title, string x, string y, double[] levels)
    {
        if (_font is not null) plot.Font.Set(_font);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.Axes.AutoScale();
        // Keeps the top that AutoScale found and pins the bottom to zero, so bar heights can be
        // compared from the axis up.
        plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
        // Leaves room for the outer bars: levels 1 to 10 give an axis from 0.4 to 10.6. Min and
        // Max throw on an empty array, so a section without rows keeps the automatic limits.
        if (levels.Length > 0) plot.Axes.SetLimitsX(levels.Min() - 0.6, levels.Max() + 0.6);
    }

    // Without a system font configuration the drawing library finds no face and leaves text out.
    private static string? _font;

    /// <summary>
    /// Registers the first candidate font file that exists, once per process. If none is found the
    /// field stays null, the plots keep the library's default font, and the next Write looks again.
    /// </summary>
    private static void UseSystemFont()
    {
        if (_font is not null) return;
        var file = SystemFonts.Candidates(DesktopSystems.Current, Environment.GetEnvironmentVariable).FirstOrDefault(File.Exists);
        if (file is null) return;
        Fonts.AddFontFile("Report", file);
        _font = "Report";
    }
}
