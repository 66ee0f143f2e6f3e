namespace Bridgeshot.Game.Bot;

/// <summary>How a level ended for the bot, spelt as its log line writes it.</summary>
public enum AutoplayOutcome
{
    won,
    lost,
    timeout,
}
