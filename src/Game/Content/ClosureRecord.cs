using System.Globalization;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The levels whose walk-off check passed, each by a hash of everything the check lays its grid from. The check
/// is the slowest part of loading, so `validate-content` writes the record beside the content and a launch skips
/// the grid for every level whose hash is in it; an edited level, or a template it places, hashes anew and is
/// checked again. The record only ever saves time: a line that cannot be read is no pass.
/// </summary>
public sealed class ClosureRecord
{
    public const string FileName = "closure-checked.txt";

    private readonly HashSet<ulong> _known;
    private readonly List<(ulong Key, string File)> _passed = new();

    private ClosureRecord(HashSet<ulong> known) => _known = known;

    /// <summary>A record that trusts nothing and collects every pass (what `validate-content` writes).</summary>
    public static ClosureRecord Empty() => new(new HashSet<ulong>());

    /// <summary>The record written beside the content in <paramref name="directory"/>; none there is an empty one.</summary>
    public static ClosureRecord Read(string directory)
    {
        var known = new HashSet<ulong>();
        string[] lines;
        try
        {
            lines = File.ReadAllLines(Path.Combine(directory, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ClosureRecord(known);
        }
        foreach (var line in lines)
        {
            int space = line.IndexOf(' ');
            if (space > 0 && ulong.TryParse(line.AsSpan(0, space), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong key))
                known.Add(key);
        }
        return new ClosureRecord(known);
    }

    public bool Knows(ulong key) => _known.Contains(key);

    /// <summary>The hashes of the levels that passed during the load, in load order.</summary>
    public IReadOnlyList<ulong> Passed => _passed.Select(p => p.Key).ToList();

    internal void Add(ulong key, string file) => _passed.Add((key, file));

    /// <summary>Writes the passes collected during a load as the record of <paramref name="directory"/>.</summary>
    public void Write(string directory)
    {
        var lines = _passed.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key:x16} {Path.GetFileName(p.File)}"));
        File.WriteAllLines(Path.Combine(directory, FileName), lines);
    }
}
