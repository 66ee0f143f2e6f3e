/*
 * Holds the content README to the loader's ranges: each entry of TuningRanges.All must appear as a
 * row formatted exactly like this.
 */
using System.Globalization;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

public class TuningRangesTests
{
    [Fact]
    public void The_content_notes_list_every_range_the_loader_checks()
    {
        string notes = File.ReadAllText(Path.Combine(ContentPaths.Root, "README.md"));
        foreach (var (file, field, min, max) in TuningRanges.All)
            Assert.Contains($"| `{file}` | `{field}` | {Number(min)}..{Number(max)} |", notes);
    }

    /// <summary>
    /// For example, 1500 gives "1,500" and 0.25 gives "0.25", whatever the machine's culture.
    /// </summary>
    private static string Number(float v) => v.ToString(v == MathF.Floor(v) ? "#,0" : "0.##", CultureInfo.InvariantCulture);
}
