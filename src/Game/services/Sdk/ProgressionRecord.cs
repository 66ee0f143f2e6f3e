namespace Bridgeshot.Game.Services.Sdk;

/// <summary>A progression event (status, name, optional score) or a design event (name, value).</summary>
public readonly record struct ProgressionRecord(string Kind, ProgressionStatus? Status, string Name, int? Score, float? Value, DateTimeOffset Timestamp, int Session);
