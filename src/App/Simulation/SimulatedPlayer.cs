using System.Globalization;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;

namespace Bridgeshot.App.Simulation;

/// <summary>
/// One simulated player, all drawn from the population's seed and the player's number: how willing to
/// watch videos, how well it dodges, how many sessions it comes back for, how many levels a session lasts,
/// whether it leaves in the middle of a level, and when each session starts.
/// </summary>
public sealed class SimulatedPlayer
{
    public static readonly DateTimeOffset FirstDay = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    private readonly SeededRandom _random;

    public SimulatedPlayer(int populationSeed, int number)
    {
        Number = number;
        Seed = unchecked(populationSeed * 1_000_003 + number * 7919 + 17);
        _random = new SeededRandom(Seed);
        VideoChance = _random.Range(0.05f, 0.95f);
        DodgeSkill = _random.Range(0.15f, 1f);
        ComeBackChance = _random.Range(0.2f, 0.85f);
        LevelsPerSession = _random.Range(1.5f, 6f);
        LeavesMidLevel = _random.Range(0.05f, 0.4f);
        FirstSession = FirstDay + TimeSpan.FromMinutes(_random.Range(0f, 60f * 24 * 28));
    }

    public int Number { get; }
    public int Seed { get; }
    public string Name => Folder(Number);
    public float VideoChance { get; }
    public float DodgeSkill { get; }
    /// <summary>After a session, the chance that the player opens the game again.</summary>
    public float ComeBackChance { get; }
    public float LevelsPerSession { get; }
    /// <summary>The chance that a session ends in the middle of a level rather than after one.</summary>
    public float LeavesMidLevel { get; }
    public DateTimeOffset FirstSession { get; }

    /// <summary>No session plan goes past this many sessions.</summary>
    public const int MostSessions = 8;

    public static string Folder(int number) => "player-" + number.ToString("D6", CultureInfo.InvariantCulture);

    public PlayerHabits Habits(int session) => new(unchecked(Seed + session * 31), VideoChance, DodgeSkill);

    public bool ComesBack() => _random.Value < ComeBackChance;

    /// <summary>Of players stuck on a level (lost again and again without a video to skip it), this share never comes back.</summary>
    public const float StuckPlayersWhoQuit = 0.7f;

    public bool GivesUp() => _random.Value < StuckPlayersWhoQuit;

    /// <summary>Levels finished before the player leaves this session: at least one, about <see cref="LevelsPerSession"/>.</summary>
    public int LevelsThisSession() => Math.Min(15, 1 + (int)MathF.Floor(-MathF.Log(1f - _random.Value * 0.999f) * (LevelsPerSession - 1f)));

    /// <summary>Seconds into the next level at which the player closes the game, or null to leave between levels.</summary>
    public float? LeavesAfter() => _random.Value < LeavesMidLevel ? _random.Range(4f, 40f) : null;

    /// <summary>Time between the end of one session and the start of the next: an hour to a few days.</summary>
    public TimeSpan Gap() => TimeSpan.FromHours(_random.Range(1f, 80f));

    public int SessionSeed(int session) => unchecked(Seed * 31 + session);
}
