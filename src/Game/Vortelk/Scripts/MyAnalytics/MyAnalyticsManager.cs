/*
 * Tracks the running level, the number of level starts and the number of sessions, and drives the
 * reports from them. Awake loads the stored counters and counts the session, which Start then
 * reports. LevelStart sets up the state that LevelWin and LevelFailed later report from; all three
 * raise their event before reporting, so LevelLengthTimer has reacted by the time its value is
 * read. LevelRestart only marks a restart: a failure reported after it counts as a restart, and
 * the next LevelStart clears the mark.
 */
using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;

namespace Vortelk.Scripts.MyAnalytics;

/// <summary>
/// Keeps the persistent level counters, raises level start and finish for in-game listeners and hands
/// every level, item, advertisement and session step to the reports (the other half of this class).
/// </summary>
public partial class MyAnalyticsManager : Component
{
    private const string SessionCounterKey = "Analytics_SessionCounter";
    private const string TotalLevelStartCounterKey = "Analytics_TotalLevelStartCounter";
    private const string LevelIncrementalNumberKey = "Analytics_LevelIncrementalNumber";
    private const string LevelPreviousNumberKey = "Analytics_LevelPreviousNumber";

    /// <summary>
    /// These ref properties store nothing themselves: reading or assigning one goes straight to the
    /// field in the active session's ClassState, so a change of session changes every value at
    /// once.
    /// </summary>
    private static ref MyAnalyticsManager? _instance => ref S.Instance;
    private static ref WorldServices? _services => ref S.Services;

    public static event Action OnLevelStart { add => S.OnLevelStart += value; remove => S.OnLevelStart -= value; }
    public static event Action OnLevelFinish { add => S.OnLevelFinish += value; remove => S.OnLevelFinish -= value; }

    private static ref int _totalLevelStartCounter => ref S.TotalLevelStartCounter;
    private static ref int _totalUniqueLevelsCount => ref S.TotalUniqueLevelsCount;
    private static ref int _levelIncrementalNumber => ref S.LevelIncrementalNumber;
    /// <summary>
    /// Holds the name of the level started last, not a number; LevelStart compares it with the new
    /// name to tell a retry from a new level.
    /// </summary>
    private static ref string _levelPreviousNumber => ref S.LevelPreviousNumber;
    private static ref string _levelCurrentName => ref S.LevelCurrentName;
    private static ref string _levelType => ref S.LevelType;
    private static ref string _levelDifficulty => ref S.LevelDifficulty;
    private static ref int _levelLoop => ref S.LevelLoop;
    private static ref bool _levelRandomizer => ref S.LevelRandomizer;
    private static ref bool _levelRandom => ref S.LevelRandom;
    private static ref bool _isRestart => ref S.IsRestart;
    private static ref bool _levelWon => ref S.LevelWon;
    private static ref int _sessionCounter => ref S.SessionCounter;

    /// <summary>
    /// Kept on the component, not in the session's state, so it guards only against a second Start
    /// of this same instance.
    /// </summary>
    private bool _isGameStarted;

    internal static int SessionCounter => _sessionCounter;
    internal static int LevelIncrementalNumber => _levelIncrementalNumber;
    internal static int TotalLevelStartCounter => _totalLevelStartCounter;
    internal static int LevelLoop => _levelLoop;
    internal static bool LevelRandom => _levelRandom;

    /// <summary>The last finish was a win; a failure can still be followed by a revive and a win.</summary>
    internal static bool LevelWon => _levelWon;

    protected override void Awake()
    {
        // The first instance owns the session's state. A later one must leave here, or it would
        // count the session again and load the stored counters over the live ones.
        if (_instance) return;
        _instance = this;
        _services = World.Services;
        var settings = _services.Settings;
        _levelIncrementalNumber = SavedCounters.Read(settings, _services.Log, LevelIncrementalNumberKey, 0, 0, int.MaxValue);
        _totalLevelStartCounter = SavedCounters.Read(settings, _services.Log, TotalLevelStartCounterKey, 0, 0, int.MaxValue);
        _levelPreviousNumber = settings.GetString(LevelPreviousNumberKey);
        // Counted and stored here rather than in Start, because ReportSessionStart compares the
        // new value with 1.
        _sessionCounter = SavedCounters.Increment(SavedCounters.Read(settings, _services.Log, SessionCounterKey, 0, 0, int.MaxValue));
        settings.SetInt(SessionCounterKey, _sessionCounter);
    }

    protected override void Start()
    {
        if (_isGameStarted) return;
        ReportSessionStart();
        _isGameStarted = true;
    }

    /// <summary>
    /// A new count has no effect on the level in progress; the loop number and the random flag are
    /// worked out from it at the next LevelStart.
    /// </summary>
    public static void SetUniqueLevelsCount(int value)
    {
        // The loop number divides by this count.
        if (value <= 0)
        {
            _services?.Log.Info($"Analytics - SetUniqueLevelsCount: {value} is not a positive count; keeping {_totalUniqueLevelsCount}");
            return;
        }
        _totalUniqueLevelsCount = value;
    }

    public static void SetLevelsRandomizer(bool value) => _levelRandomizer = value;

    /// <summary>
    /// Needs Awake to have run: without services the counters change only in memory, and Awake then
    /// replaces them with the stored values.
    /// </summary>
    public static void LevelStart(string levelRealName, string levelType, string levelDiff)
    {
        _levelCurrentName = levelRealName;
        _levelType = levelType;
        _levelDifficulty = levelDiff;

        // Goes up on each start, retries included, unlike the running number below.
        _totalLevelStartCounter = SavedCounters.Increment(_totalLevelStartCounter);
        _services?.Settings.SetInt(TotalLevelStartCounterKey, _totalLevelStartCounter);

        // Only a change of name moves the running number. From fresh counters, starting levels A,
        // A, B gives running numbers 1, 1, 2 and start counts 1, 2, 3. The name is stored too, so
        // a retry after a relaunch is still seen as one.
        if (!string.Equals(_levelPreviousNumber, levelRealName, StringComparison.Ordinal))
        {
            _levelPreviousNumber = levelRealName;
            _services?.Settings.SetString(LevelPreviousNumberKey, _levelPreviousNumber);
            _levelIncrementalNumber = SavedCounters.Increment(_levelIncrementalNumber);
            _services?.Settings.SetInt(LevelIncrementalNumberKey, _levelIncrementalNumber);
        }

        // The running number counts from 1, so the last level of a pass still belongs to that pass.
        _levelLoop = (_levelIncrementalNumber - 1) / _totalUniqueLevelsCount + 1;
        // True only past the first pass: with 10 unique levels, number 10 gives loop 1 and false,
        // while number 11 gives loop 2 and, with the randomizer on, true.
        _levelRandom = _levelRandomizer && _levelIncrementalNumber > _totalUniqueLevelsCount;
        // Cleared before the event below, so that a failure in this attempt does not look like a
        // win to LevelLengthTimer.
        _levelWon = false;

        _services?.Log.Info($"Analytics - LevelStart: currentLevel: {_levelIncrementalNumber} levelName: {_levelCurrentName} totalLevelsPlayed: {_totalLevelStartCounter} levelLoop: {_levelLoop} levelDiff: {_levelDifficulty} levelRandom: {_levelRandom}");
        S.OnLevelStart?.Invoke();
        ReportLevelStart();

        // Done after the start report, which therefore still carries the random flag as computed
        // above; later reports of this attempt read it as false.
        if (_isRestart)
        {
            _isRestart = false;
            _levelRandom = false;
        }
    }

    public static void LevelWin(int score)
    {
        _services?.Log.Info($"Analytics - LevelWin: currentLevel: {_levelIncrementalNumber} levelName: {_levelCurrentName} totalLevelsPlayed: {_totalLevelStartCounter} score: {score} time: {LevelLengthTimer.Value} progress: 100 levelDiff: {_levelDifficulty}");
        // Must be set before the event is raised: LevelLengthTimer checks LevelWon in its handler
        // and stops counting only if it is true.
        _levelWon = true;
        S.OnLevelFinish?.Invoke();
        ReportLevelWin(score);
    }

    public static void LevelFailed(int progress, int score)
    {
        // It is a "restart" only if LevelRestart was called since the last LevelStart. The win
        // flag is left alone, so after a plain start the level timer keeps running through a
        // failure.
        string outcome = _isRestart ? "restart" : "lose";
        _services?.Log.Info($"Analytics - LevelFailed: currentLevel: {_levelIncrementalNumber} levelName: {_levelCurrentName} totalLevelsPlayed: {_totalLevelStartCounter} levelDiff: {_levelDifficulty} levelLoop: {_levelLoop} levelRandom: {_levelRandom} score: {score} time: {LevelLengthTimer.Value} progress: {progress}Result: {outcome}");
        S.OnLevelFinish?.Invoke();
        ReportLevelFailed(outcome, progress, score);
    }

    /// <summary>
    /// To have the abandoned attempt reported as a restart, call this before LevelFailed; the mark
    /// stays until the next LevelStart has sent its report.
    /// </summary>
    public static void LevelRestart(bool gameScreen)
    {
        _isRestart = true;
        ReportLevelRestart();
    }

    private static void Write(string line) => _services?.Log.Info(line);

    /// <summary>What the facade keeps for one world's run of the game (its session holds it).</summary>
    internal sealed class ClassState
    {
        public MyAnalyticsManager? Instance;
        public WorldServices? Services;
        public int TotalLevelStartCounter;
        /// <summary>
        /// Until SetUniqueLevelsCount supplies a real count, this keeps the division in LevelStart
        /// valid, the loop number at 1 and the random flag false.
        /// </summary>
        public int TotalUniqueLevelsCount = int.MaxValue;
        public int LevelIncrementalNumber;
        public string LevelPreviousNumber = "";
        public string LevelCurrentName = "";
        public string LevelType = "";
        public string LevelDifficulty = "";
        public int LevelLoop;
        public bool LevelRandomizer = true;
        public bool LevelRandom;
        public bool IsRestart;
        public bool LevelWon;
        public int SessionCounter;
        public Action? OnLevelStart;
        public Action? OnLevelFinish;
        /// <summary>
        /// Together with the two names below, this is the cache of FinishNames: the level number
        /// the names were built for.
        /// </summary>
        public int FinishNamesLevel;
        public string? FinishedName;
        public string? DurationName;
    }

    private static ClassState S => GameSession.Active.analytics;
}
