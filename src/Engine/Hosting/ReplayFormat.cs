/*
 * Write and Read pass one input frame's fields in the same fixed order, untagged, so a change to
 * one must be mirrored in the other.
 */
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine;

/// <summary>The byte layout shared by <see cref="ReplayWriter"/> and <see cref="ReplayReader"/>.</summary>
internal static class ReplayFormat
{
    public const string Magic = "bridgeshot-replay-1";
    public const byte InputRecord = 1;
    public const byte LevelRecord = 2;
    public const byte EndRecord = 3;

    public static void Write(BinaryWriter w, InputFrame f)
    {
        w.Write(f.PointerPosition.X);
        w.Write(f.PointerPosition.Y);
        w.Write(f.PointerDown);
        w.Write(f.LeftStick.X);
        w.Write(f.LeftStick.Y);
        w.Write(KeyMask(f));
    }

    /// <summary>
    /// Overwrites the caller's frame in place; the record kind and frame number must already have
    /// been read.
    /// </summary>
    public static void Read(BinaryReader r, InputFrame f)
    {
        f.PointerPosition = new(r.ReadSingle(), r.ReadSingle());
        f.PointerDown = r.ReadBoolean();
        f.LeftStick = new(r.ReadSingle(), r.ReadSingle());
        ulong keys = r.ReadUInt64();
        for (int i = 0; i < f.Keys.Length; i++) f.Keys[i] = (keys >> i & 1) != 0;
    }

    /// <summary>
    /// Floats are compared exactly, so even a tiny pointer movement makes the writer add a record.
    /// </summary>
    public static bool Same(InputFrame a, InputFrame b) =>
        a.PointerPosition == b.PointerPosition && a.PointerDown == b.PointerDown && a.LeftStick == b.LeftStick && KeyMask(a) == KeyMask(b);

    private static ulong KeyMask(InputFrame f)
    {
        ulong mask = 0;
        // Key i becomes bit i: keys 0 and 2 held give 5. Reordering Key's values would change what
        // old replays mean.
        for (int i = 0; i < f.Keys.Length && i < 64; i++)
            if (f.Keys[i]) mask |= 1UL << i;
        return mask;
    }
}
