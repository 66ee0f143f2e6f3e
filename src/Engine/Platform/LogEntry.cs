/*
 * Pairs a level with its text, which MemoryLog folds to one line before storing.
 */
namespace Bridgeshot.Engine.Platform;

public readonly record struct LogEntry(LogLevel Level, string Line);
