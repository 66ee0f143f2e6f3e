namespace Bridgeshot.Game.Services.Sdk;

/// <summary>How the simulated ad network behaves.</summary>
public sealed record AdSimulationSettings
{
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>Share of loads that bring an ad, 0..1.</summary>
    public double FillRate { get; init; } = 1.0;

    public float InterstitialSeconds { get; init; } = 5f;
    public float RewardedSeconds { get; init; } = 10f;
    public float CloseButtonAfterSeconds { get; init; } = 3f;

    /// <summary>An ad watched to the end closes by itself, for runs with no one to press its close button.</summary>
    public bool AutoClose { get; init; }

    public int Seed { get; init; } = 1;
}
