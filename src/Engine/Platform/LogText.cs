namespace Bridgeshot.Engine.Platform;

internal static class LogText
{
    /// <summary>Folds multi-line text into one line so every entry stays one line in the log.</summary>
    public static string Fold(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0)
            return text;
        return text.TrimEnd('\r', '\n').ReplaceLineEndings(" | ");
    }
}
