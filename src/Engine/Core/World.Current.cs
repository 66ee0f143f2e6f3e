namespace Bridgeshot.Engine;

public sealed partial class World
{
    // Per thread, so worlds stepped side by side on threads of their own never see each other's.
    [ThreadStatic] private static World? _current;

    /// <summary>
    /// The world this thread runs: the one whose frame is in progress, else the one last made or stepped here.
    /// Game code written against class-wide names (a design's singletons) reads the current world's objects
    /// through it; everything else is reached from a component's own <see cref="Component.World"/>.
    /// </summary>
    public static World? Current => _current;

    private World? EnterFrame()
    {
        var outer = _current;
        _current = this;
        return outer;
    }

    // A world stepped inside another's frame hands the thread back; at the top level it stays current.
    private void LeaveFrame(World? outer) => _current = outer ?? this;
}
