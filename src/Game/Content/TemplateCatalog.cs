using Bridgeshot.Engine;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The templates level files may name, each built once in code from its tuning file. A level copies them;
/// it never builds objects of its own kinds, so adding a kind means registering a template here.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, (TemplateKind Kind, GameObject Template)> _templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _templates.Keys;

    /// <summary>
    /// Adds a detached template object. A name is registered once: two kinds must not share it. A kind whose
    /// copies the level wires to their part must carry that component, or a level would fail half built.
    /// </summary>
    public void Register(string name, TemplateKind kind, GameObject template)
    {
        if (template.World is not null) throw new ArgumentException($"template '{name}' must be a detached object", nameof(template));
        if (RequiredComponent(kind) is { } required && !template.GetComponentsInChildren<Component>(includeInactive: true).Any(required.IsInstanceOfType))
            throw new ArgumentException($"{kind} template '{name}' has no {required.Name}", nameof(template));
        if (!_templates.TryAdd(name, (kind, template)))
            throw new ArgumentException($"template '{name}' is already registered", nameof(name));
    }

    public bool TryGet(string name, out TemplateKind kind, out GameObject template)
    {
        if (_templates.TryGetValue(name, out var entry))
        {
            (kind, template) = entry;
            return true;
        }
        kind = default;
        template = null!;
        return false;
    }

    private static Type? RequiredComponent(TemplateKind kind) => kind switch
    {
        TemplateKind.Enemy => typeof(Enemy),
        TemplateKind.Hostage => typeof(HostageController),
        TemplateKind.Bridge => typeof(Bridge),
        _ => null,
    };

    /// <summary>Whether the named template carries a <typeparamref name="T"/> component on its own object.</summary>
    public bool Has<T>(string name) where T : class => _templates.TryGetValue(name, out var entry) && entry.Template.GetComponent<T>() is not null;

    public IEnumerable<string> NamesOf(TemplateKind kind) => _templates.Where(t => t.Value.Kind == kind).Select(t => t.Key);
}
