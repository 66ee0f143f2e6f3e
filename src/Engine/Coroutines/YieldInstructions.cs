namespace Bridgeshot.Engine;

/// <summary>Base of what a timed routine may yield besides null (next frame) and another routine.</summary>
public abstract class YieldInstruction;

/// <summary>Resumes on the first frame, after Update, whose game time has advanced by at least the given seconds.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the next physics step, after its contact callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the first later frame, after Update, on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
