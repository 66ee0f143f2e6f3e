using System.Collections;

namespace Bridgeshot.Engine;

/// <summary>
/// The last answer of each search by component type, kept until a component of that type may have joined, left
/// or changed activation. Most changes in play (a shot spawned, a coin taken) touch none of the types the game
/// asks for every frame, so those searches skip the walk over every object.
/// </summary>
internal sealed class FoundByTypeCache
{
    private sealed class Entry(Type type, IList found)
    {
        public readonly Type Type = type;
        public readonly IList Found = found;
        public bool Valid;
    }

    private readonly Dictionary<Type, Entry> _entries = new();
    private readonly List<Entry> _valid = new();

    /// <summary>The kept answer for <typeparamref name="T"/>, or null when it has to be searched again.</summary>
    public List<T>? Get<T>() where T : class =>
        _entries.TryGetValue(typeof(T), out var entry) && entry.Valid ? (List<T>)entry.Found : null;

    /// <summary>Keeps <paramref name="results"/> as the answer for <typeparamref name="T"/> until a change touches that type.</summary>
    public void Keep<T>(List<T> results) where T : class
    {
        Refill<T>().AddRange(results);
        Kept<T>();
    }

    /// <summary>The list kept for <typeparamref name="T"/>, emptied, for a search to fill before <see cref="Kept{T}"/>.</summary>
    public List<T> Refill<T>() where T : class
    {
        var entry = EntryOf<T>();
        entry.Found.Clear();
        return (List<T>)entry.Found;
    }

    /// <summary>The list <see cref="Refill{T}"/> gave is the answer for <typeparamref name="T"/> until a change touches that type.</summary>
    public void Kept<T>() where T : class
    {
        var entry = EntryOf<T>();
        if (entry.Valid) return;
        entry.Valid = true;
        _valid.Add(entry);
    }

    private Entry EntryOf<T>() where T : class
    {
        if (!_entries.TryGetValue(typeof(T), out var entry))
        {
            // With room to spare: the answer for a type grows in play as its objects spawn.
            entry = new Entry(typeof(T), new List<T>(16));
            _entries[typeof(T)] = entry;
        }
        return entry;
    }

    /// <summary>Forgets every answer and the objects in it (a scene that unloads must not stay reachable from here).</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Found.Clear();
            entry.Valid = false;
        }
        _valid.Clear();
    }

    public void Touched(Component c)
    {
        for (int e = _valid.Count - 1; e >= 0; e--)
        {
            if (!_valid[e].Type.IsInstanceOfType(c)) continue;
            _valid[e].Valid = false;
            _valid.RemoveAt(e);
        }
    }

    public void Touched(GameObject go)
    {
        if (_valid.Count == 0) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count && _valid.Count > 0; i++) Touched(comps[i]);
    }

    public void TouchedSubtree(GameObject go)
    {
        if (_valid.Count == 0) return;
        Touched(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) TouchedSubtree(t.GetChild(i).GameObject);
    }
}
