using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// How one simulated player plays, drawn from a seed: how willing to watch a video for a revive, a skip or
/// a reward, and how often the bot dodges when it would. Its own random numbers, so the world's stay untouched.
/// A bot without habits takes every video and always dodges.
/// </summary>
public sealed class PlayerHabits
{
    private readonly SeededRandom _random;

    public PlayerHabits(int seed, float videoChance, float dodgeSkill)
    {
        _random = new SeededRandom(seed);
        VideoChance = videoChance;
        DodgeSkill = dodgeSkill;
    }

    /// <summary>Share of video offers taken, 0..1.</summary>
    public float VideoChance { get; }

    /// <summary>Share of the moments the bot steps away from a runner, a bomb or fire at low health, 0..1.</summary>
    public float DodgeSkill { get; }

    public bool TakesVideo() => _random.Value < VideoChance;

    public bool Dodges() => _random.Value < DodgeSkill;
}
