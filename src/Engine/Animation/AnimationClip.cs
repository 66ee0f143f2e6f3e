namespace Bridgeshot.Engine.Animation;

/// <summary>
/// A motion of a rig: a length in seconds, looping or not, and a pose function that sets bone transforms for
/// a normalized time in 0..1 (bones start each frame from their rest pose). Events fire at times in seconds.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool isLooping, Action<Rig, float>? pose = null)
    {
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length of 0 or more seconds");
        Name = name;
        Length = length;
        IsLooping = isLooping;
        Pose = pose;
    }

    /// <summary>A clip from keyframes (times in seconds) instead of a pose function.</summary>
    public static AnimationClip FromKeys(string name, float length, bool isLooping, params BoneKeys[] bones)
    {
        var tracks = bones.ToArray();
        return OfBones(name, length, isLooping, (rig, t) =>
        {
            foreach (var track in tracks) track.Apply(rig, t * length);
        });
    }

    /// <summary>A clip whose pose function sets only bones, from their rest and its time (see <see cref="PosesFromTimeOnly"/>).</summary>
    public static AnimationClip OfBones(string name, float length, bool isLooping, Action<Rig, float> pose) =>
        new(name, length, isLooping, pose) { PosesFromTimeOnly = true };

    public string Name { get; }
    public float Length { get; }
    public bool IsLooping { get; }
    public Action<Rig, float>? Pose { get; }

    /// <summary>
    /// The pose function sets nothing but the rig's bones, from their rest poses and the time alone (it reads
    /// no other state): posing the same time again over an untouched pose changes nothing, so it can be skipped.
    /// </summary>
    public bool PosesFromTimeOnly { get; private init; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent(Mathx.Clamp(time, 0f, Length), functionName);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }
}
