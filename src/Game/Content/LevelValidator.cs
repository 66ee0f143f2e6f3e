namespace Bridgeshot.Game.Content;

/// <summary>
/// Checks what a single field cannot show: templates that exist and fit the list naming them, references
/// to objects of the same file, part lists that agree with each object's own part, ground the gunman cannot
/// walk off, and a level chain whose every next name is a level.
/// </summary>
public static class LevelValidator
{
    public const string FirstLevel = "Level 11";

    private static readonly PartType[] PartOrder = { PartType.startPart, PartType.middlePart, PartType.lastPart };

    /// <param name="checkTemplates">False when a tuning file failed: its templates are missing, and every level naming one would say so again.</param>
    /// <param name="closure">Passes of the walk-off check to trust, and where new passes go; without it every level is checked.</param>
    public static void Validate(IReadOnlyList<LevelData> levels, TemplateCatalog catalog, ContentLoad load, bool checkChain = true, bool checkTemplates = true,
        ClosureRecord? closure = null)
    {
        foreach (var level in levels) ValidateLevel(level, catalog, load, checkTemplates, closure);
        if (checkChain) ValidateChain(levels, load);
    }

    private static void ValidateLevel(LevelData level, TemplateCatalog catalog, ContentLoad load, bool checkTemplates, ClosureRecord? closure)
    {
        void Error(string field, string reason) => load.Report(level.File, field, reason);

        if (level.currentLevelName.Length == 0) Error("currentLevelName", "must not be empty");

        if (level.Parts.Count != 3) Error("parts", $"a level has three parts, found {level.Parts.Count}");
        for (int i = 0; i < level.Parts.Count && i < 3; i++)
            if (level.Parts[i].Type != PartOrder[i])
                Error($"{level.Parts[i].Field}.type", $"part {i + 1} must be {PartOrder[i]}, found {level.Parts[i].Type}");

        if (level.Ground.Count == 0) Error("ground", "a level needs ground to stand on, and the list is empty");

        if (checkTemplates)
        {
            CheckTemplates(level.Props, TemplateKind.Prop, catalog, Error);
            CheckTemplates(level.Bridges, TemplateKind.Bridge, catalog, Error);
            CheckTemplates(level.Enemies, TemplateKind.Enemy, catalog, Error);
            CheckTemplates(level.Hostages, TemplateKind.Hostage, catalog, Error);
            CheckTemplates(level.Boosters, TemplateKind.Booster, catalog, Error);
            CheckTemplates(level.LegacyEnemies, TemplateKind.LegacyEnemy, catalog, Error);
        }

        var ids = new Dictionary<string, PlacedObject>(StringComparer.Ordinal);
        foreach (var o in level.Bridges.Concat(level.Enemies).Concat(level.Hostages).Concat(level.Props).Concat(level.Boosters))
        {
            if (o.Id.Length == 0) continue;
            if (!ids.TryAdd(o.Id, o)) Error($"{o.Field}.id", $"'{o.Id}' is used by {ids[o.Id].Field} too");
        }

        var bridgeUsers = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Parts.Count; i++)
        {
            var part = level.Parts[i];
            if (part.Bridge is not { } bridge) continue;
            if (part.Type == PartType.lastPart)
                Error($"{part.Field}.bridge", "the last part opens the finish gate and has no bridge");
            else if (!level.Bridges.Any(b => b.Id == bridge))
                Error($"{part.Field}.bridge", $"names '{bridge}', which no bridge has");
            else if (!bridgeUsers.TryAdd(bridge, part.Field))
                Error($"{part.Field}.bridge", $"'{bridge}' is already opened by {bridgeUsers[bridge]}");
        }

        // Whether an unlisted object is a barrel needs its template: one the catalog lacks is reported once, by name, or its file was.
        bool Known(PlacedObject o) => catalog.TryGet(o.Template, out _, out _);
        CheckMembers(level, level.Enemies, p => p.Enemies, "enemies", "enemy", Error, o => catalog.Has<Barrel>(o.Template), Known);
        CheckMembers(level, level.Hostages, p => p.Hostages, "hostages", "hostage", Error, _ => false, Known);
        if (level.Tutorial is { Hostage.Length: > 0 } tutorial && !level.Hostages.Any(h => h.Id == tutorial.Hostage))
            Error($"{tutorial.Field}.hostage", $"names '{tutorial.Hostage}', which no hostage has");
        // Without ground there are no edges to close; the missing ground is the one fault.
        if (checkTemplates && level.Ground.Count > 0) LevelClosure.Check(level, catalog, Error, closure);
    }

    private static void CheckTemplates(IEnumerable<PlacedObject> objects, TemplateKind kind, TemplateCatalog catalog, Action<string, string> error)
    {
        foreach (var o in objects)
        {
            if (!catalog.TryGet(o.Template, out var found, out _))
            {
                var known = catalog.NamesOf(kind).ToList();
                error($"{o.Field}.template", $"unknown template '{o.Template}' (known {kind} templates: {(known.Count == 0 ? "none yet" : string.Join(", ", known))})");
            }
            else if (found != kind)
                error($"{o.Field}.template", $"'{o.Template}' is a {found} template, not a {kind} template");
        }
    }

    /// <summary>
    /// Each part's list and each object's own part number must describe the same membership. Barrels are
    /// the exception: nothing takes a barrel off a part's list, so a listed one would keep its part from
    /// ever being cleared; they stay out of every list.
    /// </summary>
    private static void CheckMembers(LevelData level, IReadOnlyList<PlacedObject> objects, Func<PartData, IReadOnlyList<string>> list,
        string listName, string what, Action<string, string> error, Func<PlacedObject, bool> outsideParts, Func<PlacedObject, bool> known)
    {
        var listedIn = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < level.Parts.Count; i++)
        {
            var part = level.Parts[i];
            var names = list(part);
            for (int j = 0; j < names.Count; j++)
            {
                string id = names[j];
                string field = $"{part.Field}.{listName}[{j}]";
                var target = objects.FirstOrDefault(o => o.Id == id);
                if (target is null)
                    error(field, $"names '{id}', which no {what} has");
                else if (outsideParts(target))
                    error(field, $"'{id}' is a barrel ('{target.Template}'), which never leaves a part's list and would keep the part from being cleared: list it in no part");
                else if (listedIn.TryGetValue(id, out int other))
                    error(field, $"'{id}' is listed by part {other} too");
                else
                {
                    listedIn[id] = i + 1;
                    if (target.Part != i + 1)
                        error(field, $"'{id}' is listed here but its own part is {target.Part}");
                }
            }
        }
        foreach (var o in objects)
            if (o.Id.Length > 0 && !listedIn.ContainsKey(o.Id) && o.Part is >= 1 and <= 3 && known(o) && !outsideParts(o))
                error($"{o.Field}.part", $"'{o.Id}' says part {o.Part}, but that part's {listName} list does not name it");
    }

    private static void ValidateChain(IReadOnlyList<LevelData> levels, ContentLoad load)
    {
        var byName = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            if (!byName.TryAdd(level.currentLevelName, level))
                load.Report(level.File, "currentLevelName", $"'{level.currentLevelName}' is also the name of {byName[level.currentLevelName].File}");
        }
        foreach (var level in levels)
            if (!byName.ContainsKey(level.nextLevelName))
                load.Report(level.File, "nextLevelName", $"'{level.nextLevelName}' names no level (levels: {string.Join(", ", byName.Keys)})");
        if (levels.Count > 0 && !byName.ContainsKey(FirstLevel))
            load.Report(load.PathOf(GameContent.LevelsFolder), "", $"no level is named '{FirstLevel}', the level of a first launch");
        else if (levels.Count > 0 && !load.HasErrors) CheckChainReachesAll(byName, load);
    }

    /// <summary>
    /// Play follows the chain from the first launch's level; a level the chain never reaches is never played,
    /// and a chain that turns back early (Level 11 → Level 11) plays the same few levels for ever.
    /// </summary>
    private static void CheckChainReachesAll(Dictionary<string, LevelData> byName, ContentLoad load)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var last = byName[FirstLevel];
        for (var level = last; seen.Add(level.currentLevelName); level = byName[level.nextLevelName]) last = level;
        var missed = byName.Keys.Where(n => !seen.Contains(n)).ToList();
        if (missed.Count == 0) return;
        load.Report(last.File, "nextLevelName",
            $"'{last.nextLevelName}' turns the chain from '{FirstLevel}' back before it reaches {string.Join(", ", missed.Select(n => $"'{n}'"))}");
    }
}
