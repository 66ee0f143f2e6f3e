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
    private readonly Dictionary<string, Transform?> _bones = new(StringComparer.Ordinal);
    private readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> _rest = new();
    private readonly Dictionary<Transform, int> _restIndex = new(ReferenceEqualityComparer.Instance);

    public Rig(Transform root) => _root = root;

    public Transform Root => _root;

    /// <summary>The first transform under the root (not the root itself) with this name, or null.</summary>
    public Transform? Bone(string name)
    {
        if (_bones.TryGetValue(name, out var cached) && (cached is null || !cached.IsDestroyed)) return cached;
        var found = Search(_root, name);
        _bones[name] = found;
        return found;
    }

    /// <summary>Forgets found and missing bones (after parts of the model were rebuilt).</summary>
    public void Rebind()
    {
        ResetToRest();
        _bones.Clear();
        _rest.Clear();
        _restIndex.Clear();
    }

    /// <summary>The bone's rest local position (zero when it is missing).</summary>
    public Vector3 RestPosition(string name) => Touch(name) is { } b ? _rest[_restIndex[b]].Position : Vector3.Zero;

    /// <summary>Sets the bone's local rotation to its rest rotation turned by these Euler angles (degrees).</summary>
    public void Rotate(string name, Vector3 eulerDegrees)
    {
        Turn(name, Mathx.Euler(eulerDegrees));
    }

    public void Rotate(string name, float x, float y, float z) => Rotate(name, new Vector3(x, y, z));

    /// <summary>Sets the bone's local rotation to its rest rotation turned by <paramref name="turn"/>.</summary>
    public void Turn(string name, Quaternion turn)
    {
        if (Touch(name) is { } b) b.LocalRotation = _rest[_restIndex[b]].Rotation * turn;
    }

    /// <summary>Sets the bone's local position to its rest position plus this offset (parent space).</summary>
    public void Offset(string name, Vector3 offset)
    {
        if (Touch(name) is { } b) b.LocalPosition = _rest[_restIndex[b]].Position + offset;
    }

    /// <summary>Records the bone's rest pose before anything changes it; returns the bone or null.</summary>
    public Transform? Touch(string name)
    {
        var b = Bone(name);
        if (b is null) return null;
        if (!_restIndex.ContainsKey(b))
        {
            _restIndex[b] = _rest.Count;
            _rest.Add((b, b.LocalPosition, b.LocalRotation));
        }
        return b;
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

    internal void ResetToRest()
    {
        foreach (var (bone, position, rotation) in _rest)
        {
            if (bone.IsDestroyed) continue;
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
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
