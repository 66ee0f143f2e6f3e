namespace Bridgeshot.Engine.Platform;

/// <summary>The desktop systems the game ships for; each keeps data and fonts in its own places.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
