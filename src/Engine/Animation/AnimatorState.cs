namespace Bridgeshot.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, looping or holding its last pose.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = clip?.IsLooping ?? false;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Clip length in seconds (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }
}
