namespace Bridgeshot.Engine.Animation;

/// <summary>A named controller parameter with the value an animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorControllerParameterType Type { get; }

    /// <summary>The default as a number: bools and triggers 0 or 1, ints whole.</summary>
    public float DefaultValue { get; }
}
