namespace Bridgeshot.Game.Services;

/// <summary>How the services are set up at launch: where the analytics files go and how the test ads behave.</summary>
public sealed record ServiceOptions
{
    /// <summary>Folder of the analytics files; null keeps the reports in memory only.</summary>
    public string? DataDir { get; init; }

    /// <summary>Share of ad loads that succeed, 0..1.</summary>
    public double AdFill { get; init; } = 1.0;

    /// <summary>Seconds an ad takes to load.</summary>
    public float AdLoadSeconds { get; init; } = 2f;

    /// <summary>A test ad closes by itself when watched to the end (no one is there to press its close button).</summary>
    public bool AutoCloseAds { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The time stamped on analytics records; null is the wall clock. Simulated players stamp their own play time.</summary>
    public Func<DateTimeOffset>? Clock { get; init; }
}
