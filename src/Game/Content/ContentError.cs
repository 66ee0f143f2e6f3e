namespace Bridgeshot.Game.Content;

/// <summary>One fault in a content file: which file, which field, and what is wrong with it.</summary>
public sealed record ContentError(string File, string Field, string Reason)
{
    public override string ToString() => Field.Length > 0 ? $"{File}: {Field}: {Reason}" : $"{File}: {Reason}";
}
