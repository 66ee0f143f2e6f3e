namespace Bridgeshot.Game.Content;

/// <summary>One fault in a content file: which file, which field, and what is wrong with it.</summary>
public sealed record ContentError(string File, string Field, string Reason)
{
    public override string ToString() => Shown(Field.Length > 0 ? $"{File}: {Field}: {Reason}" : $"{File}: {Reason}");

    /// <summary>One line whatever the file held: control characters a field name or text brought along are escaped.</summary>
    private static string Shown(string line) =>
        line.Any(char.IsControl) ? string.Concat(line.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString())) : line;
}
