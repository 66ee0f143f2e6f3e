using System.Globalization;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Formats an interpolated log line into a char buffer kept per thread, with the invariant culture (numbers
/// read the same on every machine). A line written while another is being formatted on the same thread gets a
/// buffer of its own.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int StartRoom = 256;

    [ThreadStatic] private static char[]? _spare;

    private char[] _chars;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _chars = _spare is { } spare && spare.Length >= literalLength ? spare : new char[Math.Max(StartRoom, literalLength + 16 * formattedCount)];
        _spare = null;
        _length = 0;
    }

    public readonly ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    // Compiled optimised from the first call: a line written a few times a level would otherwise run unoptimised
    // code, which boxes the value on its way to the formatter.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_chars.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
                Reserve(_chars.Length - _length + 1);
            _length += written;
            return;
        }
        AppendFormatted(value is IFormattable formattable ? formattable.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        int start = _length;
        AppendFormatted(value, format);
        int width = Math.Abs(alignment), written = _length - start;
        if (written >= width) return;
        int pad = width - written;
        Reserve(pad);
        if (alignment > 0)
        {
            _chars.AsSpan(start, written).CopyTo(_chars.AsSpan(start + pad));
            _chars.AsSpan(start, pad).Fill(' ');
        }
        else
        {
            _chars.AsSpan(_length, pad).Fill(' ');
        }
        _length += pad;
    }

    /// <summary>Gives the buffer back to the thread for its next line; the text is not to be read after this.</summary>
    public void Release()
    {
        if (_chars is null) return;
        if (_spare is null || _spare.Length < _chars.Length) _spare = _chars;
        _chars = null!;
        _length = 0;
    }

    private void Reserve(int more)
    {
        if (_length + more <= _chars.Length) return;
        var grown = new char[Math.Max(_chars.Length * 2, _length + more)];
        _chars.AsSpan(0, _length).CopyTo(grown);
        _chars = grown;
    }
}
