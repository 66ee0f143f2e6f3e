using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Bridgeshot.Game.Content;

/// <summary>One pass over a content folder: reads its files and collects every fault found on the way.</summary>
public sealed class ContentLoad
{
    private readonly List<ContentError> _errors = new();
    private readonly Dictionary<Type, object> _records = new();

    public ContentLoad(string directory) => Directory = directory;

    public string Directory { get; }
    public IReadOnlyList<ContentError> Errors => _errors;
    public bool HasErrors => _errors.Count > 0;

    // Numbers outside their sane range, held back until the readers are done: a reader's own check of the same
    // field says better what is wrong, and readers count the errors a field's read added.
    private readonly List<ContentError> _outOfRange = new();

    /// <summary>Records a fault; a second one for a field already at fault is the same fault seen again and is dropped.</summary>
    public void Report(string file, string field, string reason)
    {
        if (field.Length > 0 && _errors.Exists(e => e.File == file && e.Field == field)) return;
        _errors.Add(new ContentError(file, field, reason));
    }

    /// <summary>A number outside its sane range (<see cref="TuningRanges"/>); it joins the errors at <see cref="Settle"/>.</summary>
    public void ReportOutOfRange(string file, string field, string reason) => _outOfRange.Add(new ContentError(file, field, reason));

    /// <summary>Adds the range faults of fields no reader found at fault for a reason of its own.</summary>
    public void Settle()
    {
        foreach (var e in _outOfRange) Report(e.File, e.Field, e.Reason);
        _outOfRange.Clear();
    }

    /// <summary>A checked record the game uses at run time, kept with the content so that nothing reads its file again.</summary>
    public void Keep<T>(T? record) where T : class
    {
        if (record is not null) _records[typeof(T)] = record;
    }

    internal IReadOnlyDictionary<Type, object> Records => _records;

    /// <summary>Full name of a file of the folder, as error lines show it.</summary>
    public string PathOf(string relative) => System.IO.Path.Combine(Directory, relative);

    /// <summary>The top object of a JSON file, or null (with the fault recorded) when it is missing or not JSON.</summary>
    public JsonFields? ReadFile(string relative)
    {
        string path = PathOf(relative);
        if (System.IO.Directory.Exists(path))
        {
            Report(path, "", "is a folder, not a file");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(path, "", e is FileNotFoundException or DirectoryNotFoundException ? "file missing" : $"cannot read: {e.Message}");
            return null;
        }
        if (NotText(bytes) is { } at)
        {
            Report(path, "", $"not JSON text (byte {at + 1} is binary data)");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new JsonFields(this, path, doc.RootElement.Clone(), "");
        }
        catch (JsonException e)
        {
            Report(path, "", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {FirstSentence(e.Message)}");
            return null;
        }
    }

    /// <summary>Where the bytes stop being UTF-8 text a person could have written (a control character, a broken sequence), or null.</summary>
    private static int? NotText(byte[] bytes)
    {
        var chars = new char[bytes.Length];
        if (Utf8.ToUtf16(bytes, chars, out int read, out int written, replaceInvalidSequences: false) != OperationStatus.Done) return read;
        int offset = 0;
        for (int i = 0; i < written; i++)
        {
            char c = chars[i];
            if (c < ' ' && c is not '\t' and not '\n' and not '\r' || c == '\u007F') return offset;
            offset += c < 0x80 ? 1 : c < 0x800 ? 2 : char.IsSurrogate(c) ? 2 : 3;
        }
        return null;
    }

    /// <summary>Files of a subfolder with the given extension, sorted so loads are the same on every machine.</summary>
    public List<string> FilesIn(string subfolder, string extension)
    {
        string dir = PathOf(subfolder);
        if (!System.IO.Directory.Exists(dir))
        {
            Report(dir, "", "folder missing");
            return new List<string>();
        }
        // Folders named like one of the files are listed too, so the reader says what is wrong with them.
        return System.IO.Directory.GetFileSystemEntries(dir, "*" + extension)
            .Select(f => System.IO.Path.Combine(subfolder, System.IO.Path.GetFileName(f)))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
