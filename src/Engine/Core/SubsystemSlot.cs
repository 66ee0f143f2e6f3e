namespace Bridgeshot.Engine;

/// <summary>
/// A small number for each type a world is asked for a subsystem by, so the answer can be kept in an array:
/// hot code asks for the same few subsystems many times a frame, and each walk of the list tests every
/// subsystem against the type.
/// </summary>
internal static class SubsystemSlot
{
    private static int _count;

    public static int Count => Volatile.Read(ref _count);

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}

internal static class SubsystemSlot<T>
{
    public static readonly int Index = SubsystemSlot.Next();
}
