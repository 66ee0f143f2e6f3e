using System.Globalization;

namespace Bridgeshot.Game.Bot;

/// <summary>How one level went for the bot, and the one log line that reports it.</summary>
public readonly record struct AutoplayResult(string Level, AutoplayOutcome Result, float Seconds, float Health, float StartHealth)
{
    public string ToLogLine() => string.Create(CultureInfo.InvariantCulture,
        $"autoplay level=\"{Level}\" result={Result} seconds={Seconds:0.0} health={MathF.Max(0f, MathF.Round(Health)):0}/{MathF.Round(StartHealth):0}");
}
