using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>One analytics record as one line of JSON, keys in the order given.</summary>
public static class AnalyticsJson
{
    // Readable names and texts in the file; the output is still valid JSON.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void WriteValue(Utf8JsonWriter writer, string key, object value)
    {
        switch (value)
        {
            case string s: writer.WriteString(key, s); break;
            case int i: writer.WriteNumber(key, i); break;
            case float f: writer.WriteNumber(key, f); break;
            case double d: writer.WriteNumber(key, d); break;
            case bool b: writer.WriteBoolean(key, b); break;
            default: writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    public static string Timestamp(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
}
