namespace Bridgeshot.Game.Services.Sdk;

/// <summary>What the player (or a test, headless) does with the simulated ads.</summary>
public interface IAdSimulationControl
{
    AdOverlay? Overlay { get; }
    bool IsBannerVisible { get; }

    /// <summary>Advances load timers and the ad on screen by real seconds.</summary>
    void Advance(float seconds);

    /// <summary>Plays the ad on screen to its end and closes it; a rewarded video grants its reward.</summary>
    void WatchToEnd();

    /// <summary>Closes the ad on screen now, whether or not its close button is up; no reward.</summary>
    void CloseEarly();

    /// <summary>The close button of the card; does nothing until it is shown. Returns whether the ad closed.</summary>
    bool PressClose();

    /// <summary>The next interstitial or rewarded show fails with the given reason.</summary>
    void FailNextShow(string reason = "test ad failed to show");
}
