namespace Bridgeshot.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) when every condition holds and, with an exit time, once the
/// state's normalized time has reached it. Taking it resets the triggers it tests.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    // Parameters are only ever added, so a name's index holds until the controller or the count changes.
    private AnimatorController? _indexedFor;
    private int _indexedParameters = -1;
    private int[] _parameterIndices = Array.Empty<int>();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state from which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>
    /// Seconds over which the pose blends from the source state into the destination. The state switches at
    /// once (state name, events, further transitions); only the pose eases over.
    /// </summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether the destination may restart itself.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Bool true or trigger set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);
    public AnimatorStateTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorStateTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, parameter, threshold);
    public AnimatorStateTransition WhenEquals(string parameter, int value) => AddCondition(AnimatorConditionMode.Equal, parameter, value);
    public AnimatorStateTransition WhenNotEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Each condition's parameter index in the controller (-1 when it has none), looked up by name once rather than every frame.</summary>
    internal int[] ParameterIndices(AnimatorController controller)
    {
        if (ReferenceEquals(_indexedFor, controller) && _indexedParameters == controller.Parameters.Count && _parameterIndices.Length == _conditions.Count)
            return _parameterIndices;
        var indices = new int[_conditions.Count];
        for (int k = 0; k < indices.Length; k++) indices[k] = controller.IndexOfParameter(_conditions[k].Parameter);
        _indexedFor = controller;
        _indexedParameters = controller.Parameters.Count;
        _parameterIndices = indices;
        return indices;
    }

    public AnimatorStateTransition Blend(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
