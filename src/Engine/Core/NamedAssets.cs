namespace Bridgeshot.Engine;

/// <summary>
/// Assets by name, each made from its recipe on first use and kept: what a world's sound bank and icon library
/// hold. Adding the same recipe again is harmless; another recipe under a taken name is refused, and an unknown
/// name is refused with a message that lists the known ones.
/// </summary>
public sealed class NamedAssets<T>(string kind) where T : class
{
    private readonly Dictionary<string, Func<T>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, T> _made = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _recipes.Keys;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    public void Add(string name, Func<T> recipe)
    {
        if (_recipes.TryGetValue(name, out var known) && known != recipe)
            throw new InvalidOperationException($"{kind} '{name}' already has another recipe");
        _recipes[name] = recipe;
    }

    public T Get(string name)
    {
        if (_made.TryGetValue(name, out var made)) return made;
        if (!_recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"unknown {kind} '{name}'; known {kind}s: {string.Join(", ", _recipes.Keys)}");
        made = recipe();
        _made[name] = made;
        return made;
    }
}
