using System.Numerics;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine;

/// <summary>
/// One number for the state of a world: the frame, every object's name, activation, local pose and UI text,
/// and every saved value. Two runs that ever differ in what they simulate differ here, so a replay can tell
/// the exact level where it parted from the recording.
/// </summary>
public static class WorldChecksum
{
    public static ulong Of(World world)
    {
        var h = new Fnv1a();
        Mix(ref h, (ulong)world.Time.FrameCount);
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed) continue;
            Mix(ref h, go.Name);
            Mix(ref h, go.ActiveSelf ? 1UL : 0UL);
            var t = go.Transform;
            Mix(ref h, t.LocalPosition);
            var r = t.LocalRotation;
            Mix(ref h, new Vector3(r.X, r.Y, r.Z));
            Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(r.W));
            if (go.GetComponent<Text>() is { } text) Mix(ref h, text.Value);
        }
        if (world.Services.Settings is SettingsStore settings)
            foreach (var (key, value) in settings.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                Mix(ref h, key);
                Mix(ref h, value is int i ? ((ulong)(uint)i).ToString() : (string)value);
            }
        return h.Value;
    }

    private static void Mix(ref Fnv1a h, ulong value) => h.AddBytes(value);

    private static void Mix(ref Fnv1a h, string text)
    {
        foreach (char c in text) h.Step(c);
        h.AddBytes((ulong)text.Length);
    }

    private static void Mix(ref Fnv1a h, Vector3 v)
    {
        Mix(ref h, BitConverter.SingleToUInt32Bits(v.X) | (ulong)BitConverter.SingleToUInt32Bits(v.Y) << 32);
        Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(v.Z));
    }
}
