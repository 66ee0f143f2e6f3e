namespace Bridgeshot.Game.Content;

/// <summary>
/// Everything the game reads from its content folder: the templates (with their tuning) and the levels.
/// Loading is all or nothing: any fault and <see cref="Load"/> throws with every line found.
/// </summary>
public sealed class GameContent
{
    public const string LevelsFolder = "levels";
    public const string TuningFolder = "tuning";

    private readonly IReadOnlyDictionary<Type, object> _records;

    private GameContent(string directory, TemplateCatalog templates, LevelTuning tuning, IReadOnlyList<LevelData> levels,
        IReadOnlyDictionary<Type, object> records)
    {
        _records = records;
        Directory = directory;
        Templates = templates;
        Tuning = tuning;
        Levels = levels;
    }

    public string Directory { get; }
    public TemplateCatalog Templates { get; }
    public LevelTuning Tuning { get; }
    /// <summary>In file-name order, which is the order their scenes are registered in.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>The same content with one level replaced by another of the same name (tests that edit a shipped level).</summary>
    internal GameContent WithLevel(LevelData level) =>
        new(Directory, Templates, Tuning, Levels.Select(l => l.currentLevelName == level.currentLevelName ? level : l).ToList(), _records);

    /// <summary>A record checked with the content (<see cref="ContentLoad.Keep{T}"/>): the one the game uses.</summary>
    public T Record<T>() where T : class =>
        _records.TryGetValue(typeof(T), out var record) ? (T)record
        : throw new InvalidOperationException($"the content of {Directory} was loaded without its {typeof(T).Name}");

    public LevelData? Level(string name) => Levels.FirstOrDefault(l => l.currentLevelName == name);

    /// <summary>The folder shipped beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The canvas's font in a content folder (the shipped one when none is given); its licence lies beside it.</summary>
    public static string UiFontPath(string? directory) => Path.Combine(directory ?? DefaultDirectory, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Reads and checks the folder. <paramref name="registerTemplates"/> adds the templates of other kinds from their tuning files.</summary>
    public static GameContent Load(string directory, Action<TemplateCatalog, ContentLoad> registerTemplates)
    {
        var (content, load) = TryLoad(directory, registerTemplates);
        if (load.HasErrors) throw new ContentException(load.Errors);
        return content!;
    }

    /// <summary>Like <see cref="Load"/>, but hands back the faults instead of throwing (the validator verb).</summary>
    /// <param name="closure">The walk-off passes to trust and to add to; by default the record written beside the content.</param>
    public static (GameContent? Content, ContentLoad Load) TryLoad(string directory, Action<TemplateCatalog, ContentLoad> registerTemplates,
        ClosureRecord? closure = null)
    {
        var load = new ContentLoad(directory);
        if (!System.IO.Directory.Exists(directory))
        {
            load.Report(directory, "", "content folder missing");
            return (null, load);
        }

        var catalog = new TemplateCatalog();
        var tuning = LevelObjectTemplates.Register(catalog, load);
        registerTemplates(catalog, load);
        load.Settle();
        // A fault in a tuning or item file leaves its templates out; every level naming them would say so again.
        bool templatesWhole = !load.HasErrors;
        var camera = CameraTuning.Read(load);

        var levels = new List<LevelData>();
        bool allRead = true;
        foreach (var file in load.FilesIn(LevelsFolder, ".json"))
        {
            var level = LevelFile.Read(load, file, camera);
            if (level is null) allRead = false;
            else levels.Add(level);
        }
        if (allRead && levels.Count == 0) load.Report(load.PathOf(LevelsFolder), "", "no level files");

        // A level that failed to read has no name, so every link to it would be reported as well.
        LevelValidator.Validate(levels, catalog, load, checkChain: allRead, checkTemplates: templatesWhole, closure: closure ?? ClosureRecord.Read(directory));
        load.Settle();

        return (load.HasErrors ? null : new GameContent(directory, catalog, tuning, levels, load.Records), load);
    }
}
