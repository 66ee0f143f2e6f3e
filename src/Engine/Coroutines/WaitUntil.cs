namespace Bridgeshot.Engine;

/// <summary>Resumes on the first later frame, after Update, on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
