using System.Numerics;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// The named bone transforms under an animated object, found by name on first use. A bone's rest pose is
/// its local position and rotation when first touched; every frame each touched bone goes back to rest
/// before the clip poses it, so clips only describe offsets from rest and never accumulate.
/// </summary>
public sealed class Rig
{
    private readonly Transform _root;
    // A name's bone and the index of its rest pose in _rest (-1 until touched), found with one lookup:
    // clips touch a dozen bones of every animated object every frame.
    // Room for a humanoid's bones from the start: a clip that touches bones for the first time mid-level then allocates nothing.
    private const int BoneRoom = 32;
    private readonly Dictionary<string, (Transform? Bone, int RestIndex)> _bones = new(BoneRoom, StringComparer.Ordinal);
    private readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> _rest = new(BoneRoom);
    private readonly Dictionary<Transform, int> _restIndex = new(BoneRoom, ReferenceEqualityComparer.Instance);
    // Which bones have rest poses changes only when one is first touched or on Rebind; the local versions of
    // the bones as last posed tell whether anything has set one since.
    private int _layout;
    private int _posedLayout = -1;
    private readonly List<int> _posedVersions = new(BoneRoom);
    // Clips and the IK pass ask for the same bones in the same order every frame: the n-th lookup since
    // the frame's pose began is remembered by the name's reference, so it needs no hashing of the name.
    private readonly (string? Name, int RestIndex)[] _sequence = new (string?, int)[BoneRoom * 2];
    private int _cursor;
    // Each bone's local version right after it was last reset: equal still, it holds its rest pose exactly.
    private readonly List<int> _restVersions = new(BoneRoom);

    public Rig(Transform root) => _root = root;

    public Transform Root => _root;

    /// <summary>How many bones have been touched so far (each has a rest pose).</summary>
    public int BoneCount => _rest.Count;

    /// <summary>The first transform under the root (not the root itself) with this name, or null.</summary>
    public Transform? Bone(string name)
    {
        if (_bones.TryGetValue(name, out var cached) && (cached.Bone is null || !cached.Bone.IsDestroyed)) return cached.Bone;
        var found = Search(_root, name);
        _bones[name] = (found, found is not null && _restIndex.TryGetValue(found, out int rest) ? rest : -1);
        return found;
    }

    /// <summary>Forgets found and missing bones (after parts of the model were rebuilt).</summary>
    public void Rebind()
    {
        ResetToRest();
        _bones.Clear();
        _rest.Clear();
        _restIndex.Clear();
        _restVersions.Clear();
        Array.Clear(_sequence);
        _cursor = 0;
        _layout++;
    }

    /// <summary>The bone's rest local position (zero when it is missing).</summary>
    public Vector3 RestPosition(string name) => TouchIndex(name) is var i and >= 0 ? _rest[i].Position : Vector3.Zero;

    /// <summary>Sets the bone's local rotation to its rest rotation turned by these Euler angles (degrees).</summary>
    public void Rotate(string name, Vector3 eulerDegrees)
    {
        Turn(name, Mathx.Euler(eulerDegrees));
    }

    public void Rotate(string name, float x, float y, float z) => Rotate(name, new Vector3(x, y, z));

    /// <summary>Sets the bone's local rotation to its rest rotation turned by <paramref name="turn"/>.</summary>
    public void Turn(string name, Quaternion turn)
    {
        int i = TouchIndex(name);
        if (i >= 0) _rest[i].Bone.LocalRotation = _rest[i].Rotation * turn;
    }

    /// <summary>Sets the bone's local position to its rest position plus this offset (parent space).</summary>
    public void Offset(string name, Vector3 offset)
    {
        int i = TouchIndex(name);
        if (i >= 0) _rest[i].Bone.LocalPosition = _rest[i].Position + offset;
    }

    /// <summary>Records the bone's rest pose before anything changes it; returns the bone or null.</summary>
    public Transform? Touch(string name)
    {
        int i = TouchIndex(name);
        return i >= 0 ? _rest[i].Bone : null;
    }

    /// <summary>As <see cref="Touch"/>, giving the bone's index in the rest poses, or -1 when it is missing.</summary>
    private int TouchIndex(string name)
    {
        int at = _cursor;
        if (at < _sequence.Length)
        {
            _cursor = at + 1;
            var (seen, seenRest) = _sequence[at];
            // A name keeps its bone until that is destroyed (see Bone), so the remembered index holds until then.
            if (ReferenceEquals(seen, name) && !_rest[seenRest].Bone.IsDestroyed) return seenRest;
        }
        int rest = FindTouchIndex(name);
        if (at < _sequence.Length) _sequence[at] = rest >= 0 ? (name, rest) : (null, 0);
        return rest;
    }

    /// <summary>Starts the order of lookups over; the animator calls it as each frame's pose begins.</summary>
    internal void RestartLookups() => _cursor = 0;

    private int FindTouchIndex(string name)
    {
        if (_bones.TryGetValue(name, out var known) && known.RestIndex >= 0 && !known.Bone!.IsDestroyed) return known.RestIndex;
        var b = Bone(name);
        if (b is null) return -1;
        if (!_restIndex.TryGetValue(b, out int rest))
        {
            rest = _rest.Count;
            _restIndex[b] = rest;
            _rest.Add((b, b.LocalPosition, b.LocalRotation));
            // Not yet reset: the rotation it holds may differ from the normalized one a reset writes.
            _restVersions.Add(b.LocalVersion - 1);
            _layout++;
        }
        _bones[name] = (b, rest);
        return rest;
    }

    /// <summary>The local pose of every touched bone, in touch order.</summary>
    internal void Capture(List<(Vector3 Position, Quaternion Rotation)> into)
    {
        into.Clear();
        foreach (var (bone, _, _) in _rest) into.Add((bone.LocalPosition, bone.LocalRotation));
    }

    /// <summary>Moves each captured bone from its captured pose towards its current one; <paramref name="t"/> 1 is fully current.</summary>
    internal void BlendFrom(List<(Vector3 Position, Quaternion Rotation)> captured, float t)
    {
        for (int i = 0; i < captured.Count; i++)
        {
            var bone = _rest[i].Bone;
            if (bone.IsDestroyed) continue;
            bone.LocalPosition = Vector3.Lerp(captured[i].Position, bone.LocalPosition, t);
            bone.LocalRotation = Quaternion.Slerp(captured[i].Rotation, bone.LocalRotation, t);
        }
    }

    /// <summary>Notes the touched bones as they stand now, for <see cref="StillAsPosed"/>.</summary>
    internal void NotePosed()
    {
        _posedLayout = _layout;
        _posedVersions.Clear();
        for (int i = 0; i < _rest.Count; i++) _posedVersions.Add(_rest[i].Bone.LocalVersion);
    }

    /// <summary>Whether no bone was touched for the first time, destroyed or set since <see cref="NotePosed"/>.</summary>
    internal bool StillAsPosed()
    {
        if (_posedLayout != _layout) return false;
        for (int i = 0; i < _rest.Count; i++)
        {
            var bone = _rest[i].Bone;
            if (bone.IsDestroyed || bone.LocalVersion != _posedVersions[i]) return false;
        }
        return true;
    }

    /// <summary>Puts every touched bone back to rest, but for those nothing has set since their last reset.</summary>
    internal void ResetToRest()
    {
        for (int i = 0; i < _rest.Count; i++)
        {
            var (bone, position, rotation) = _rest[i];
            if (bone.IsDestroyed || bone.LocalVersion == _restVersions[i]) continue;
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
            _restVersions[i] = bone.LocalVersion;
        }
    }

    private static Transform? Search(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = Search(parent.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
