namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Called by the SDK on its own callback thread, never on the game's main thread.</summary>
public interface IAdInitializationListener
{
    void OnInitializationFinished(IReadOnlyList<string> errors);
}
