using System.Text.Encodings.Web;
using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// The settings file: one JSON object from key to value, ints as numbers and strings as strings,
/// indented and sorted so a person can read and diff it.
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// <paramref name="Values"/> holds every sound entry (null when the text is not a JSON object at all);
    /// <paramref name="Problem"/> says what is wrong, null when the whole file is sound.
    /// </summary>
    internal sealed record Result(Dictionary<string, object>? Values, string? Problem);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII strings readable in the file; nothing here is ever embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int i: writer.WriteNumber(key, i); break;
                    case string s: writer.WriteString(key, s); break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static Result Parse(ReadOnlyMemory<byte> bytes)
    {
        var span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
            return new Result(null, "empty file");

        // The JSON reader leaves string contents unchecked until they are read, so check the encoding first.
        var chars = new char[bytes.Length];
        if (Utf8.ToUtf16(bytes.Span, chars, out int bytesRead, out _, replaceInvalidSequences: false) != OperationStatus.Done)
            return new Result(null, $"not UTF-8 text at byte {bytesRead + 1}");

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1, column = (e.BytePositionInLine ?? 0) + 1;
            return new Result(null, $"invalid JSON at line {line}, byte {column}");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new Result(null, $"the top level is {Describe(root)}, not an object");

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            string? firstBad = null;
            int badCount = 0;
            foreach (var property in root.EnumerateObject())
            {
                var v = property.Value;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                    values[property.Name] = i;
                else if (v.ValueKind == JsonValueKind.String)
                    values[property.Name] = v.GetString()!;
                else
                {
                    badCount++;
                    firstBad ??= $"key \"{property.Name}\" holds {Describe(v)}, not an integer or a string";
                }
            }

            if (firstBad == null)
                return new Result(values, null);
            string more = badCount > 1 ? $" (and {badCount - 1} more damaged values)" : "";
            return new Result(values, firstBad + more);
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        _ => "an unknown value",
    };
}
