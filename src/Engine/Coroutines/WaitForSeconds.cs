namespace Bridgeshot.Engine;

/// <summary>Resumes on the first frame, after Update, whose game time has advanced by at least the given seconds.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
