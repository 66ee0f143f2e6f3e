/*
 * Wraps one JSON object together with its file name and dotted path, so that a failed read can say
 * exactly where the fault is. Parse or Load makes the root, whose path is empty; Object and Array
 * hand out children whose paths extend the parent's through Join. The readers other than Bool and
 * Has go through Field for presence and JSON kind, then apply their own checks. The first fault
 * throws, so a caller sees one error at a time.
 */
using System.Text.Json;

namespace Bridgeshot.Game;

/// <summary>
/// Typed reads from one JSON object of a content file. Every failure names the file and the full path
/// of the field, so a bad edit is found without a debugger.
/// </summary>
public readonly struct ContentObject
{
    private readonly JsonElement _element;

    public ContentObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        // Array passes its items on unchecked and relies on this test: a bare number as third item
        // of "waves" fails as "waves[2]: expected an object". The root has no path, so "(root)"
        // takes its place.
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentFileException(file, path.Length == 0 ? "(root)" : path, "expected an object");
    }

    public string File { get; }
    public string Path { get; }

    public static ContentObject Parse(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document is disposed on return and its elements die with it; Clone gives the
            // root a life of its own.
            return new ContentObject(file, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentFileException(file, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// The path serves as the file name in later errors too.
    /// </summary>
    public static ContentObject Load(string path) => Parse(path, ReadFile(path));

    public string String(string name)
    {
        var v = Field(name, JsonValueKind.String, "a string");
        string s = v.GetString()!;
        if (s.Length == 0) throw Error(name, "must not be empty");
        return s;
    }

    public float Number(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Field(name, JsonValueKind.Number, "a number");
        float f = v.GetSingle();
        // A literal too large for a float, such as 1e50, reads as infinity and is refused here.
        // Both bounds are inclusive, and Show leaves an unset bound blank, as in "2 is outside
        // 5..".
        if (!float.IsFinite(f) || f < min || f > max)
            throw Error(name, $"{v.GetRawText()} is outside {Show(min)}..{Show(max)}");
        return f;
    }

    /// <summary>
    /// An explicit null also takes the fallback, but a value of the wrong kind still throws.
    /// </summary>
    public float NumberOr(string name, float fallback, float min = float.MinValue, float max = float.MaxValue) =>
        Has(name) ? Number(name, min, max) : fallback;

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Field(name, JsonValueKind.Number, "a whole number");
        // Fails for a fraction such as 1.5 and for a value beyond the int range.
        if (!v.TryGetInt32(out int i)) throw Error(name, $"{v.GetRawText()} is not a whole number");
        if (i < min || i > max) throw Error(name, $"{i} is outside {min}..{max}");
        return i;
    }

    /// <summary>Four numbers 0..1: red, green, blue, alpha.</summary>
    public Bridgeshot.Engine.Rendering.Color Color(string name)
    {
        var v = Field(name, JsonValueKind.Array, "an array of four numbers");
        var c = new float[4];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Testing i == 4 first stops a fifth item before it could be written past the end of
            // c.
            if (i == 4 || item.ValueKind != JsonValueKind.Number || !(item.GetSingle() is >= 0f and <= 1f))
                throw Error(name, "expected four numbers in 0..1");
            c[i++] = item.GetSingle();
        }
        // Catches a short array: three items leave i at 3.
        if (i != 4) throw Error(name, "expected four numbers in 0..1");
        return new Bridgeshot.Engine.Rendering.Color(c[0], c[1], c[2], c[3]);
    }

    public bool Bool(string name)
    {
        if (!_element.TryGetProperty(name, out var v)) throw Error(name, "missing");
        // True and false are two separate JSON kinds, so Field's test for a single kind cannot
        // serve here.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "expected true or false"),
        };
    }

    /// <summary>
    /// Null counts as absent here, while Field reports it as a value of the wrong kind.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public ContentObject Object(string name) => new(File, Join(name), Field(name, JsonValueKind.Object, "an object"));

    public List<ContentObject> Array(string name)
    {
        var v = Field(name, JsonValueKind.Array, "an array");
        var list = new List<ContentObject>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            list.Add(new ContentObject(File, $"{Join(name)}[{i}]", item));
            i++;
        }
        return list;
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write the throw themselves.
    /// </summary>
    public ContentFileException Error(string name, string reason) => new(File, Join(name), reason);

    private JsonElement Field(string name, JsonValueKind kind, string expected)
    {
        if (!_element.TryGetProperty(name, out var v)) throw Error(name, "missing");
        if (v.ValueKind != kind) throw Error(name, $"expected {expected}, found {v.ValueKind.ToString().ToLowerInvariant()}");
        return v;
    }

    /// <summary>
    /// Inside "weapons[2]" the name "projectile" becomes "weapons[2].projectile".
    /// </summary>
    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;

    private static string Show(float f) => f == float.MinValue ? "" : f == float.MaxValue ? "" : f.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string ReadFile(string path)
    {
        // Only I/O and access failures are converted; other exceptions pass through unchanged.
        try { return System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(path, "(file)", "cannot be read: " + e.Message);
        }
    }
}
