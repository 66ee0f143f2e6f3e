namespace Bridgeshot.Game;

/// <summary>A content file that cannot be used, with the file and field to fix.</summary>
public sealed class ContentFileException(string file, string field, string reason)
    : Exception($"{file}: {field}: {reason}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Reason { get; } = reason;
}
