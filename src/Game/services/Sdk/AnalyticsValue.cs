/*
 * Carries one analytics parameter as a kind tag plus either a text or a double, so numbers and
 * booleans need no object of their own. The implicit conversions are the way values get in;
 * ToObject, WriteTo and ToString each use the tag to turn the stored form back into the type that
 * was given.
 */
using System.Globalization;
using System.Text.Json;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>An event parameter's value: text, int, float, double or bool, held without boxing.</summary>
public readonly struct AnalyticsValue
{
    /// <summary>
    /// Text comes first and so is 0, which makes a default AnalyticsValue a null text.
    /// </summary>
    private enum Kind : byte { Text, Int, Float, Double, Bool }

    private readonly Kind _kind;
    private readonly string? _text;
    /// <summary>
    /// A double holds every int and float exactly, so casting back loses nothing. A bool is stored
    /// as 1 or 0.
    /// </summary>
    private readonly double _number;

    private AnalyticsValue(Kind kind, string? text, double number)
    {
        _kind = kind;
        _text = text;
        _number = number;
    }

    public static implicit operator AnalyticsValue(string? text) => new(Kind.Text, text, 0);
    public static implicit operator AnalyticsValue(int value) => new(Kind.Int, null, value);
    public static implicit operator AnalyticsValue(float value) => new(Kind.Float, null, value);
    public static implicit operator AnalyticsValue(double value) => new(Kind.Double, null, value);
    public static implicit operator AnalyticsValue(bool value) => new(Kind.Bool, null, value ? 1 : 0);

    /// <summary>The value as the object it was given as (a boxed int stays an int), for readers of sent events.</summary>
    public object? ToObject() => _kind switch
    {
        Kind.Int => (int)_number,
        Kind.Float => (float)_number,
        Kind.Double => _number,
        Kind.Bool => _number != 0,
        _ => _text,
    };

    public void WriteTo(Utf8JsonWriter writer, string key)
    {
        switch (_kind)
        {
            case Kind.Int: writer.WriteNumber(key, (int)_number); break;
            // The cast back to float matters for the output: 0.1f is written as 0.1, while its
            // double form would be written as 0.10000000149011612.
            case Kind.Float: writer.WriteNumber(key, (float)_number); break;
            case Kind.Double: writer.WriteNumber(key, _number); break;
            case Kind.Bool: writer.WriteBoolean(key, _number != 0); break;
            // A null text is written as an empty string, though ToObject still returns null for
            // it.
            default: writer.WriteString(key, _text ?? ""); break;
        }
    }

    public override string ToString() => Convert.ToString(ToObject(), CultureInfo.InvariantCulture) ?? "";
}
