/*
 * Ranks log lines by severity, with numeric values rising from Info to Error.
 */
namespace Bridgeshot.Engine.Platform;

public enum LogLevel { Info, Warning, Error }
