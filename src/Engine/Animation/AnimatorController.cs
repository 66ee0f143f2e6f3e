/*
 * Holds the parameter table and state graph that animators read while keeping their own playback
 * data. The Add methods build it: parameters and states are registered under unique names, and
 * transitions are then added to the returned states or to the any-state list. A parameter's
 * position doubles as its slot in each animator's value array, so entries are appended and not
 * moved.
 */
namespace Bridgeshot.Engine.Animation;

/// <summary>
/// A shared animation asset: parameters with defaults, states with clips, and transitions between them (also
/// from any state). Animators that use it keep their own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    /// <summary>
    /// Maps a name to its position in _parameters; names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger, 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);

    /// <summary>
    /// Throws on a duplicate name before changing anything, and returns the controller so that
    /// calls can be chained.
    /// </summary>
    private AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        // The count before adding is the new entry's index, so this must come before the Add
        // below.
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        // Keeps a default that was set earlier, by hand or by the first state.
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition checked before the current state's own, whatever the current state is.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        // Animators test these in the order added, so earlier ones take priority.
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>
    /// Linear search with an exact name match; null when there is none, which AddState uses to
    /// detect duplicates.
    /// </summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Returns -1 for an unknown name instead of throwing; callers must test for it before
    /// indexing.
    /// </summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;
}
