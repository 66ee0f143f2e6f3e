namespace Bridgeshot.Engine;

/// <summary>Resumes at the end of the next physics step, after its contact callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
