namespace Bridgeshot.Engine;

/// <summary>
/// Whether the player is looking at the game: the desktop window has the focus, or the phone app is in the
/// foreground. The host reports it whenever it likes; listeners hear a change at the next frame's input
/// point, so they react inside the frame like every other callback. Until a host says otherwise the
/// game is in focus.
/// </summary>
public sealed class ApplicationFocus : IWorldSubsystem
{
    private bool _reported = true;

    public static ApplicationFocus Of(World world) => world.GetSubsystem<ApplicationFocus>() ?? world.AddSubsystem(new ApplicationFocus());

    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised with the new state when focus is lost or comes back.</summary>
    public event Action<bool>? Changed;

    public void Report(bool focused) => _reported = focused;

    void IWorldSubsystem.BeforeUpdate(World world)
    {
        if (_reported == IsFocused) return;
        IsFocused = _reported;
        Changed?.Invoke(IsFocused);
    }
}
