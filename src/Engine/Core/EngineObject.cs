using System.Diagnostics.CodeAnalysis;

namespace Bridgeshot.Engine;

/// <summary>
/// Base of objects and components. A destroyed object compares equal to null and tests false,
/// so game code's presence checks (<c>if (target)</c>, <c>target == null</c>) skip it.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => NameCore;
        set => NameCore = value;
    }

    protected virtual string NameCore
    {
        get => _name;
        set => _name = value;
    }

    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Tells the compiler a present object is not null, so <c>if (!target) return;</c> needs no separate null test.</summary>
    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
