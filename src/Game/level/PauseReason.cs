namespace Bridgeshot.Game;

/// <summary>
/// What holds the level still. The game-wide pause is the set of these that are held: a screen that lets go
/// of its own reason leaves the others holding, so closing one screen cannot set the game running under another.
/// </summary>
[Flags]
public enum PauseReason
{
    None = 0,
    /// <summary>The pause panel: the on-screen button, Esc or the back button, and the window losing focus.</summary>
    Menu = 1 << 0,
    /// <summary>The shop screen over the menu before play.</summary>
    Shop = 1 << 1,
    /// <summary>The fortune wheel, from the booster's pick-up until the wheel is closed.</summary>
    FortuneWheel = 1 << 2,
    /// <summary>The gunman is dead, from the moment he falls until a revive.</summary>
    PlayerDeath = 1 << 3,
    /// <summary>The revive screen's countdown.</summary>
    ReviveOffer = 1 << 4,
    /// <summary>The level has ended, from the finish gate or the end of a death on.</summary>
    LevelEnd = 1 << 5,
}
