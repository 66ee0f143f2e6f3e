namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Settings persisted to settings.json in the data folder. Values live in memory; <see cref="Flush"/> writes
/// the whole file atomically when something changed: a temp file beside it, synced to disk, then renamed
/// over the old one, whose previous good version is kept as settings.json.bak. A kill mid-write leaves
/// either the old file or the new one, never a torn one. Nothing here throws on the game's path: load and
/// write failures become one log line each.
/// </summary>
public sealed class JsonSettingsStore : SettingsStore
{
    public const string FileName = "settings.json";

    private readonly ILog _log;

    // False when settings.json on disk is damaged or absent, so the next write must not back it up over
    // the good settings.json.bak.
    private bool _fileIsSound;
    private bool _writeFailing;
    private string? _saveProblem;

    private readonly IReadOnlySet<string>? _textKeys;
    private bool _damagedCopyKept;

    /// <param name="textKeys">The keys that hold text; every other key holds a number. Null when the caller
    /// does not know its keys: values are then taken as they are.</param>
    public JsonSettingsStore(string dataFolder, ILog log, IReadOnlySet<string>? textKeys = null)
    {
        _log = log;
        _textKeys = textKeys;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        Load();
    }

    public string FilePath { get; }

    public override string? SaveProblem => _saveProblem;

    /// <summary>The line the App writes at exit: whether the last state reached the disk.</summary>
    public string LastStateLine() => SaveProblem is null && !IsDirty
        ? $"settings: the last state is saved in {FilePath}"
        : $"settings: the last state did not reach {FilePath} ({SaveProblem ?? "not written yet"})";

    private string BackupPath => FilePath + ".bak";
    private string CorruptPath => FilePath + ".corrupt";
    private string TempPath => FilePath + ".tmp";

    /// <summary>Opens the temp file for writing; a test swaps it to interrupt a write.</summary>
    internal Func<string, Stream> CreateTempFile { get; set; } =
        path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public override void Flush()
    {
        if (!IsDirty)
            return;
        try
        {
            MoveAsideInTheWay(TempPath);
            MoveAsideInTheWay(BackupPath);
            byte[] bytes = SettingsFileFormat.Serialize(Values);
            using (var stream = CreateTempFile(TempPath))
            {
                stream.Write(bytes);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }

            if (_fileIsSound && File.Exists(FilePath))
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, FilePath, overwrite: true);

            _fileIsSound = true;
            IsDirty = false;
            _saveProblem = null;
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Info($"settings: {FilePath} written again after the earlier failure");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Values stay dirty in memory, so every later flush retries; one line per run of failures.
            if (!_writeFailing)
                _log.Error($"settings: could not write {FilePath} ({e.Message}); values kept in memory, will retry");
            _writeFailing = true;
            _saveProblem = ShortReason(e);
            TryDelete(TempPath);
        }
    }

    /// <summary>
    /// A number stored as text ("Coins": "20") was damaged outside the game. Reading it as 0 would lose the
    /// balance, and the next write would rotate the damaged file into the backup; so the file counts as damaged
    /// from the load on: the backup's value is used where it has one of the right type, the damaged file is kept
    /// aside, and the next write replaces it without becoming the backup.
    /// </summary>
    private void RepairMistyped(string source, IReadOnlyDictionary<string, object>? fallback, string fallbackName)
    {
        if (_textKeys is null)
            return;
        foreach (var (key, stored) in Values.ToArray())
        {
            bool wantsText = _textKeys.Contains(key);
            if (stored is string == wantsText)
                continue;
            _fileIsSound = false;
            IsDirty = true;
            string kept = KeepDamagedCopy();
            object? good = fallback is not null && fallback.TryGetValue(key, out var b) && b is string == wantsText ? b : null;
            if (good is int number) SetInt(key, number);
            else if (good is string text) SetString(key, text);
            else DeleteKey(key);
            string kind = wantsText ? "text" : "number";
            string remedy = good is not null ? $"using {Describe(good)} from {fallbackName}"
                : fallback is not null ? $"{fallbackName} has no {kind} for it either, so it reads as the default"
                : "it reads as the default";
            _log.Warning($"settings: \"{key}\" in {source} holds {Describe(stored)}, not a {kind}{kept}; {remedy}");
        }
    }

    private string KeepDamagedCopy()
    {
        if (_damagedCopyKept || !File.Exists(FilePath))
            return "";
        _damagedCopyKept = true;
        try
        {
            File.Copy(FilePath, CorruptPath, overwrite: true);
            return $" (the file is kept as {FileName}.corrupt)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static string Describe(object stored) => stored is string text ? $"the text \"{text}\"" : $"the number {stored}";

    private void Load()
    {
        var main = Read(FilePath);
        if (main is { Problem: null })
        {
            ReplaceAll(main.Values!);
            _fileIsSound = true;
            RepairMistyped(FilePath, Read(BackupPath)?.Values, FileName + ".bak");
            return;
        }

        var backup = Read(BackupPath);
        if (main == null && backup == null)
            return;

        string mainState = main == null ? "is missing" : $"is corrupt ({main.Problem}){SetAside()}";
        string backupName = FileName + ".bak";

        if (backup is { Problem: null })
        {
            Restore(backup.Values!, backupName);
            _log.Warning($"settings: {FilePath} {mainState}; restored {Keys(Count)} from {backupName}");
            return;
        }

        string backupState = backup == null ? $"{backupName} is missing" : $"{backupName} is corrupt ({backup.Problem})";
        // Neither file is whole: keep what sound entries there are rather than lose the player's progress.
        var (salvage, from) = main?.Values is { Count: > 0 } ? (main.Values, FileName)
            : backup?.Values is { Count: > 0 } ? (backup.Values, backupName)
            : (null, "");
        if (salvage != null)
        {
            Restore(salvage, from);
            _log.Error($"settings: {FilePath} {mainState}; {backupState}; kept {Keys(Count)} that were sound in {from}");
        }
        else
        {
            _log.Error($"settings: {FilePath} {mainState}; {backupState}; starting from defaults");
        }
    }

    private void Restore(IReadOnlyDictionary<string, object> values, string from)
    {
        ReplaceAll(values);
        RepairMistyped(from, null, "");
        // Rewrite settings.json at the first flush so the next launch finds it whole.
        IsDirty = true;
    }

    /// <summary>Moves the damaged file aside, bytes untouched, for a person to look at.</summary>
    private string SetAside()
    {
        try
        {
            File.Move(FilePath, CorruptPath, overwrite: true);
            return $", kept as {FileName}.corrupt";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $", could not be kept aside ({e.Message})";
        }
    }

    private static SettingsFileFormat.Result? Read(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return SettingsFileFormat.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsFileFormat.Result(null, $"unreadable: {e.Message}");
        }
    }

    /// <summary>
    /// A folder where the temp file or the backup goes (left by a tool, or made by hand) would fail every save
    /// for ever; both names are the store's own, so it moves the folder aside, contents untouched.
    /// </summary>
    private void MoveAsideInTheWay(string path)
    {
        if (!Directory.Exists(path))
            return;
        string aside = path + ".blocked";
        for (int i = 2; Directory.Exists(aside) || File.Exists(aside); i++)
            aside = $"{path}.blocked{i}";
        Directory.Move(path, aside);
        _log.Warning($"settings: a folder named {Path.GetFileName(path)} was in the way of saving; moved aside as {Path.GetFileName(aside)}");
    }

    /// <summary>What went wrong in a few words a player can read on screen (the log line has the full message).</summary>
    private static string ShortReason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "the data folder is not writable";
        string text = System.Text.RegularExpressions.Regex.Replace(e.Message, @"\s*:?\s*'[^']*'", "").Trim().TrimEnd('.', ':').Trim();
        return text.Length > 0 ? text : e.GetType().Name;
    }

    private static string Keys(int n) => n == 1 ? "1 key" : $"{n} keys";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next write truncates it.
        }
    }
}
