using System.Numerics;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Keyframes of one bone for <see cref="AnimationClip.FromKeys"/>: Euler turns (degrees) and position offsets
/// from rest, each at a time in seconds; values between keys are interpolated, held before the first and after the last.
/// </summary>
public sealed class BoneKeys
{
    private readonly List<(float Time, Quaternion Value)> _rotations = new();
    private readonly List<(float Time, Vector3 Value)> _offsets = new();

    public BoneKeys(string bone) => Bone = bone;

    public string Bone { get; }

    public BoneKeys Rotation(float time, Vector3 eulerDegrees)
    {
        Insert(_rotations, (time, Mathx.Euler(eulerDegrees)));
        return this;
    }

    public BoneKeys Offset(float time, Vector3 offset)
    {
        Insert(_offsets, (time, offset));
        return this;
    }

    internal void Apply(Rig rig, float seconds)
    {
        if (_rotations.Count > 0) rig.Turn(Bone, Sample(_rotations, seconds, Quaternion.Slerp));
        if (_offsets.Count > 0) rig.Offset(Bone, Sample(_offsets, seconds, Vector3.Lerp));
    }

    private static T Sample<T>(List<(float Time, T Value)> keys, float seconds, Func<T, T, float, T> blend)
    {
        if (seconds <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (seconds > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 > t0 ? blend(v0, v1, (seconds - t0) / (t1 - t0)) : v1;
        }
        return keys[^1].Value;
    }

    private static void Insert<T>(List<(float Time, T Value)> keys, (float Time, T Value) key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }
}
