using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>
/// Reads the fields of one JSON object, recording a line for every missing, mistyped or unknown field
/// instead of stopping at the first, so one run of the validator shows everything wrong with a file.
/// A faulty field reads as a default; the caller discards the result when any error was recorded.
/// </summary>
public sealed class JsonFields
{
    private readonly JsonElement _object;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public JsonFields(ContentLoad load, string file, JsonElement element, string path) : this(load, file, element, path, file) { }

    private JsonFields(ContentLoad load, string file, JsonElement element, string path, string rangeFile, bool alreadyChecked = false)
    {
        Load = load;
        File = file;
        Path = path;
        RangeFile = rangeFile;
        _object = element;
        if (!alreadyChecked && element.ValueKind != JsonValueKind.Object)
        {
            Error("", $"expected an object, found {Describe(element)}");
            _object = default;
        }
    }

    public ContentLoad Load { get; }
    public string File { get; }
    public string Path { get; }

    /// <summary>The tuning file whose ranges (<see cref="TuningRanges"/>) this object's numbers are held to: its own, unless it stands in for another.</summary>
    public string RangeFile { get; }

    /// <summary>This object with its numbers held to the ranges of <paramref name="tuningFile"/> (a level's block that overrides that file's values).</summary>
    public JsonFields HeldTo(string tuningFile) => new(Load, File, _object, Path, tuningFile, alreadyChecked: true);

    /// <summary>
    /// Path "camera" and name "position" give "camera.position"; an empty name stands for the
    /// object itself.
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : name.Length == 0 ? Path : $"{Path}.{name}";

    public void Error(string name, string reason) => Load.Report(File, FieldPath(name), reason);

    /// <summary>False for a value that is not an object, or one missing: its fault is reported, and its fields read as defaults without a line.</summary>
    public bool IsObject => _object.ValueKind == JsonValueKind.Object;

    /// <summary>
    /// Does not mark the name as read. A field written as null counts as present, so the Optional
    /// methods report it as mistyped instead of using their fallback.
    /// </summary>
    public bool Has(string name) => _object.ValueKind == JsonValueKind.Object && _object.TryGetProperty(name, out _);

    public string String(string name) => Get(name, JsonValueKind.String, "a text", e => e.GetString()!, "");

    public string OptionalString(string name, string fallback) => Has(name) ? String(name) : Mark(name, fallback);

    /// <summary>The key of a sound in the sound bank; checked here, since a template asking the bank for an unknown one would throw.</summary>
    public string Sound(string name)
    {
        string sound = String(name);
        if (sound.Length > 0 && !GameSounds.Contains(sound)) Error(name, $"unknown sound '{sound}' (known: {string.Join(", ", GameSounds.Names)})");
        return sound;
    }

    /// <summary>The sound's clip from <paramref name="sounds"/>; a faulty name is reported and reads as silence.</summary>
    public AudioClip Clip(string name, SoundBank sounds)
    {
        string sound = Sound(name);
        return GameSounds.Contains(sound) ? sounds.Get(sound) : Silence;
    }

    private static readonly AudioClip Silence = new("silence", [], 44_100);

    public float Float(string name) => InRange(name, Get(name, JsonValueKind.Number, "a number", e => e.GetSingle(), 0f));

    public float OptionalFloat(string name, float fallback) => Has(name) ? Float(name) : Mark(name, fallback);

    public int Int(string name)
    {
        // A number such as 2.5 passes the kind check but not TryGetInt32, so it arrives as null,
        // is reported with its raw text and reads as 0.
        var value = Get(name, JsonValueKind.Number, "a whole number", e => e.TryGetInt32(out int i) ? i : (int?)null, null);
        if (value is null && Has(name)) Error(name, $"expected a whole number, found {Raw(name)}");
        return value is { } v ? (int)InRange(name, v) : 0;
    }

    /// <summary>A number present in a tuning file is checked against its sane range (<see cref="TuningRanges"/>).</summary>
    private float InRange(string name, float value)
    {
        if (Has(name) && TuningRanges.Check(RangeFile, name, value) is { } reason) Load.ReportOutOfRange(File, FieldPath(name), reason);
        return value;
    }

    public bool Bool(string name)
    {
        // JSON has separate kinds for true and false, so both must be allowed.
        if (Element(name, JsonValueKind.True, "true or false", allowAlso: JsonValueKind.False) is not { } e) return false;
        return e.ValueKind == JsonValueKind.True;
    }

    public bool OptionalBool(string name, bool fallback) => Has(name) ? Bool(name) : Mark(name, fallback);

    /// <summary>
    /// The namespace is spelled out because the bare name Vector2 in an expression means this
    /// method.
    /// </summary>
    public Vector2 Vector2(string name) => Numbers(name, 2) is { } v ? new Vector2(v[0], v[1]) : System.Numerics.Vector2.Zero;

    public Vector3 Vector3(string name) => Numbers(name, 3) is { } v ? new Vector3(v[0], v[1], v[2]) : System.Numerics.Vector3.Zero;

    public Vector3 OptionalVector3(string name, Vector3 fallback) => Has(name) ? Vector3(name) : Mark(name, fallback);

    public Color Color(string name) => Numbers(name, 4) is { } v ? new Color(v[0], v[1], v[2], v[3]) : Engine.Rendering.Color.White;

    public T Enum<T>(string name) where T : struct, System.Enum
    {
        string text = String(name);
        if (text.Length == 0 && !Has(name)) return default;
        // TryParse also accepts digits, so "7" would parse for an enum without such a value;
        // IsDefined turns it down.
        if (System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)) return value;
        Error(name, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return default;
    }

    /// <summary>The object under <paramref name="name"/>; one that is missing or not an object is reported once, and its fields read as defaults without a line each.</summary>
    public JsonFields Object(string name)
    {
        var element = Element(name, JsonValueKind.Object, "an object");
        return new JsonFields(Load, File, element ?? default, FieldPath(name), RangeFile, alreadyChecked: true);
    }

    public JsonFields? OptionalObject(string name) => Has(name) ? Object(name) : Mark<JsonFields?>(name, null);

    public List<JsonFields> Objects(string name)
    {
        var list = new List<JsonFields>();
        if (Element(name, JsonValueKind.Array, "a list") is not { } array) return list;
        int i = 0;
        foreach (var item in array.EnumerateArray())
            list.Add(new JsonFields(Load, File, item, $"{FieldPath(name)}[{i++}]", RangeFile));
        return list;
    }

    public List<string> Strings(string name)
    {
        var list = new List<string>();
        if (Element(name, JsonValueKind.Array, "a list") is not { } array) return list;
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
            else Load.Report(File, $"{FieldPath(name)}[{i}]", $"expected a text, found {Describe(item)}");
            // Counts rejected items too, so a later fault keeps its index in the file although the
            // returned list is shorter.
            i++;
        }
        return list;
    }

    /// <summary>The names of the object's fields, in file order (for maps keyed by name).</summary>
    public IEnumerable<string> Names()
    {
        // Listing a name does not mark it as read; the caller must still read each field before
        // RejectUnknown.
        if (_object.ValueKind != JsonValueKind.Object) yield break;
        foreach (var p in _object.EnumerateObject()) yield return p.Name;
    }

    /// <summary>Reports every field that no read asked for: usually a misspelt name.</summary>
    public void RejectUnknown()
    {
        if (_object.ValueKind != JsonValueKind.Object) return;
        foreach (var p in _object.EnumerateObject())
            if (!_read.Contains(p.Name)) Error(p.Name, "unknown field");
    }

    private T Mark<T>(string name, T value)
    {
        _read.Add(name);
        return value;
    }

    private JsonElement? Element(string name, JsonValueKind kind, string expected, JsonValueKind? allowAlso = null)
    {
        // Marked before the checks, so a mistyped field is not reported a second time as unknown.
        _read.Add(name);
        if (_object.ValueKind != JsonValueKind.Object) return null;
        if (!_object.TryGetProperty(name, out var e))
        {
            Error(name, "missing");
            return null;
        }
        if (e.ValueKind != kind && e.ValueKind != allowAlso)
        {
            Error(name, $"expected {expected}, found {Describe(e)}");
            return null;
        }
        return e;
    }

    private T Get<T>(string name, JsonValueKind kind, string expected, Func<JsonElement, T> read, T fallback) =>
        Element(name, kind, expected) is { } e ? read(e) : fallback;

    private float[]? Numbers(string name, int count)
    {
        if (Element(name, JsonValueKind.Array, $"a list of {count} numbers") is not { } array) return null;
        var values = new List<float>();
        foreach (var item in array.EnumerateArray())
        {
            // The kind is tested first because GetSingle throws on anything but a number.
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
            {
                Error(name, $"expected a list of {count} numbers, found {Describe(item)} in it");
                return null;
            }
            values.Add(item.GetSingle());
        }
        // A list of the wrong length fails whole: [1, 2] read as a Vector3 is reported with "found
        // 2" and gives zero.
        if (values.Count != count)
        {
            Error(name, $"expected a list of {count} numbers, found {values.Count.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }
        return values.ToArray();
    }

    /// <summary>
    /// TryGetProperty throws unless _object is an object; Int calls this after Has has confirmed
    /// that.
    /// </summary>
    private string Raw(string name) => _object.TryGetProperty(name, out var e) ? e.GetRawText() : "nothing";

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {e.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
