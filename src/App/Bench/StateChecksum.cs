using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.App.Bench;

/// <summary>
/// A running hash of a world's state, folded in after every frame: each object's name, activation and local
/// transform, its components' enabled flags, the clock and the number of log lines. Two plays of the same seed
/// give the same value only if they stayed the same frame for frame, so an optimisation that changes what
/// the game does shows up here.
/// </summary>
public sealed class StateChecksum
{
    private const ulong Prime = 1099511628211UL;
    private ulong _hash = 14695981039346656037UL;

    public ulong Value => _hash;

    public void AddFrame(World world, int logLines)
    {
        Add(world.Time.FrameCount);
        Add(BitConverter.SingleToInt32Bits(world.Time.Time));
        Add(logLines);
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed) continue;
            Add(go.Name);
            Add(go.ActiveSelf ? 1 : 0);
            var t = go.Transform;
            Add(t.LocalPosition);
            Add(t.LocalRotation);
            Add(t.LocalScale);
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
                Add(comps[c].Enabled ? 3 : 2);
        }
    }

    private void Add(long value)
    {
        _hash = (_hash ^ (ulong)value) * Prime;
    }

    private void Add(string text)
    {
        foreach (char ch in text) Add(ch);
    }

    private void Add(Vector3 v)
    {
        Add(BitConverter.SingleToInt32Bits(v.X));
        Add(BitConverter.SingleToInt32Bits(v.Y));
        Add(BitConverter.SingleToInt32Bits(v.Z));
    }

    private void Add(Quaternion q)
    {
        Add(new Vector3(q.X, q.Y, q.Z));
        Add(BitConverter.SingleToInt32Bits(q.W));
    }
}
