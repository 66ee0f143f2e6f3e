namespace Bridgeshot.Game;

/// <summary>
/// How far the level has come to its end: the manager holds one, and the end flags the rest of the game reads
/// (<c>endGame</c>, <c>winGame</c>, <c>itemRevivePanel</c>) are views onto it. It only moves on, but for a revive,
/// which takes the first death's end back.
/// </summary>
public enum LevelEnd
{
    /// <summary>Nothing has ended the level.</summary>
    Playing,
    /// <summary>The gunman stands in the open finish gate; the win comes 0.6 s later.</summary>
    AtGate,
    /// <summary>The level is won: the gift box is up.</summary>
    Won,
    /// <summary>The win panel has opened and paid the level's coins.</summary>
    WinPanel,
    /// <summary>The first death ended the level: the revive screen and its video.</summary>
    Reviving,
    /// <summary>A revive took that end back; a further death goes straight to the lose panel.</summary>
    Revived,
    /// <summary>The death after a revive: the lose panel, shown without its sound, the failure reported at the death.</summary>
    Lost,
    /// <summary>The lose panel opened as such (a revive video that gave nothing): its sound played and the failure reported once.</summary>
    LosePanel,
}
