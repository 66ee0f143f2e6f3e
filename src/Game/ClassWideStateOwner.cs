using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// The game's managers and facades are class-wide, so they serve one world at a time: the one that registered
/// its game last. A world cannot tell a dropped world from one still in play, so the check is made where it
/// matters: a world whose game state another world has taken over fails at its next frame instead of playing on
/// with the other world's objects without a single error line.
/// </summary>
internal sealed class ClassWideStateOwner : IWorldSubsystem
{
    private static World? _owner;

    public static void Take(World world)
    {
        _owner = world;
        if (world.GetSubsystem<ClassWideStateOwner>() is null) world.AddSubsystem(new ClassWideStateOwner());
    }

    public void FixedStep(World world) => Check(world);

    public void BeforeUpdate(World world) => Check(world);

    private static void Check(World world)
    {
        if (_owner != world)
            throw new InvalidOperationException(
                "another world registered the game after this one: the game's class-wide state now belongs to it, so this world cannot go on");
    }
}
