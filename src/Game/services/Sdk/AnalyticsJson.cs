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
        // The writer is disposed before the buffer is read, because disposal flushes its last
        // bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Converting to UTC first makes the literal Z true: 14:30 at +02:00 gives 12:30:00.000Z.
    /// </summary>
    public static string Timestamp(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
}
