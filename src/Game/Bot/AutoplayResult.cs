using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Bot;

/// <summary>How one level went for the bot, and the one log line that reports it.</summary>
public readonly record struct AutoplayResult(string Level, AutoplayOutcome Result, float Seconds, float Health, float StartHealth)
{
    public string ToLogLine()
    {
        var line = Line();
        try
        {
            return line.Text.ToString();
        }
        finally
        {
            line.Release();
        }
    }

    /// <summary>Writes the line to <paramref name="log"/> without making a string of it.</summary>
    public void WriteTo(ILog log)
    {
        var line = Line();
        log.Info(ref line);
    }

    private LogLine Line() =>
        $"autoplay level=\"{Level}\" result={OutcomeName} seconds={Seconds:0.0} health={MathF.Max(0f, MathF.Round(Health)):0}/{MathF.Round(StartHealth):0}";

    // Named here rather than by the enum's own formatting, which looks the names up through reflection.
    private string OutcomeName => Result switch
    {
        AutoplayOutcome.won => nameof(AutoplayOutcome.won),
        AutoplayOutcome.lost => nameof(AutoplayOutcome.lost),
        AutoplayOutcome.timeout => nameof(AutoplayOutcome.timeout),
        _ => Result.ToString(),
    };
}
