namespace Bridgeshot.Engine.Platform;

internal static class LogText
{
    /// <summary>
    /// Folds multi-line text into one line so every entry stays one line in the log. A one-line text comes back
    /// as it is, without a copy.
    /// </summary>
    public static ReadOnlySpan<char> Fold(ReadOnlySpan<char> text)
    {
        if (text.IndexOfAny('\r', '\n') < 0)
            return text;
        return text.ToString().TrimEnd('\r', '\n').ReplaceLineEndings(" | ");
    }
}
