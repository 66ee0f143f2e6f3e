namespace Bridgeshot.Game.Tests.Level;

/// <summary>The real manager, keeping the parts' reports in order.</summary>
internal sealed class RecordingManager : GameManager
{
    public readonly List<string> Reports = new();

    public override void PartSettings(int partNum, string action)
    {
        Reports.Add($"{partNum} {action}");
        base.PartSettings(partNum, action);
    }
}
