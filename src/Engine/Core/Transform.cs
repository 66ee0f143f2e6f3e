/*
 * Keeps each object's local pose as the truth and derives its world pose from it on demand. A
 * local change bumps a version and passes a dirty flag down the subtree; a world read goes through
 * Refresh, which climbs to the parents first and recomputes what is dirty. World setters convert
 * their value into the parent's space and end in the local setters, so both routes invalidate
 * alike. The parent link and the parent's child list must change together. SetParent does that and
 * tells the world, while the cloning route stays silent and leaves that to World.AdoptClone.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are cached and
/// recomputed lazily; any local change marks the whole subtree dirty.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private int _localVersion;

    /// <summary>
    /// Starts true so the first read computes the pose from the local values.
    /// </summary>
    private bool _dirty = true;
    private int _poseVersion;
    private Matrix4x4 _matrix;
    /// <summary>
    /// Means something only while the pose is clean, so the matrix getter refreshes before testing
    /// it.
    /// </summary>
    private bool _matrixValid;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    /// <summary>
    /// Indexes follow the order of linking; moving a child elsewhere shifts the later ones down by
    /// one, which matters to a loop that detaches children.
    /// </summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        Transform? current = this;
        foreach (var part in name.Split('/'))
        {
            // The first child with a matching name is taken and there is no going back: with two
            // children "a" of which the second alone holds "b", "a/b" gives null.
            Transform? next = null;
            foreach (var child in current!._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform itself, so a transform counts as a child of itself;
        // SetParent relies on that to refuse self-parenting.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // A loop in the parent chain would keep Root and Refresh climbing without end.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");

        // Read before relinking: a dirty pose refreshed afterwards would be computed under the new
        // parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // Moves on even when the local values are kept, since the same values now stand for
        // another world pose.
        _localVersion++;

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                // World rotation is parent * local, so the parent's inverse goes on the left.
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                // With an unrotated parent at (10,0,0) of scale 2, world (14,0,0) becomes local
                // (2,0,0); Refresh later gives 10 + 2 * 2 = 14 again.
                _localPosition = parent.InverseTransformPoint(pos);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        // Needed with kept local values too: the reads above left this transform clean, and its
        // subtree must follow the new parent.
        MarkDirty();
        // Comes last because the world may run enable and disable callbacks here, and they must
        // see finished links and pose. An object without a world, such as a template, notifies no
        // one.
        GameObject.World?.OnReparented(GameObject);
    }

    /// <summary>Links a fresh copy under its parent keeping local values, without waking anything yet.</summary>
    internal void SetParentForClone(Transform parent)
    {
        // Does not check for loops or leave a former parent's list, so the copy must not have a
        // parent yet.
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _localVersion++; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _localVersion++; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _localVersion++; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Built from the given direction alone, so the former roll about that axis is not carried
        // over.
        set => Rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (System.Numerics convention): point * matrix gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            // Asked for by every renderer every frame, and most objects did not move: kept until the pose changes.
            if (!_matrixValid)
            {
                // With row vectors the leftmost factor applies first: scale, rotation, then
                // translation, the same order as TransformPoint.
                _matrix = Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
                _matrixValid = true;
            }
            return _matrix;
        }
    }

    /// <summary>
    /// A scale of zero on some axis leaves no inverse and yields identity, whereas
    /// InverseTransformPoint still answers, with 0 on that axis.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(Mathx.Scale(local, _lossyScale), _rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint backwards: translation, rotation, then scale.
        var p = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(SafeDiv(p.X, _lossyScale.X), SafeDiv(p.Y, _lossyScale.Y), SafeDiv(p.Z, _lossyScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Keeps scale: moves a point by rotation and scale, but not position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(Mathx.Scale(local, LossyScale), Rotation);

    public void LookAt(Transform? target)
    {
        if (target is not null && !target.IsDestroyed) LookAt(target.Position, Vector3.UnitY);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 forward = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(forward, worldUp);
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Mathx.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Vector3 worldAxis = relativeTo == Space.Self ? TransformDirection(axis) : axis;
        Rotation = Mathx.AngleAxis(angle, worldAxis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Mathx.AngleAxis(angle, axis);
        // Swings the offset from the pivot: a half turn about Y through the origin takes (2,0,0)
        // to (-2,0,0). The next statement turns the object by the same amount.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Self space follows rotation but not scale, so (0,0,1) moves one world unit however large the
    /// object is.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _localVersion++;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Invariant: a clean transform has clean ancestors, so a dirty one already has a dirty subtree.
        if (_dirty) return;
        // Repeated sets without a read between them walk the subtree once; later ones stop at the
        // check above.
        _dirty = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent's fields are read directly below, so they must be current first. This
            // also cleans every ancestor, which keeps the invariant MarkDirty relies on.
            _parent.Refresh();
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _position = _parent._position + Vector3.Transform(Mathx.Scale(_localPosition, _parent._lossyScale), _parent._rotation);
            _lossyScale = Mathx.Scale(_parent._lossyScale, _localScale);
        }
        _dirty = false;
        // The matrix is only dropped here and rebuilt when next asked for.
        _matrixValid = false;
        // Counts recomputations, not sets: three sets before one read move it by one.
        _poseVersion++;
    }

    /// <summary>Changes whenever the world pose may have changed (this transform or a parent was set), so a cache of it can tell it is stale.</summary>
    internal int PoseVersion
    {
        get
        {
            // Without this a pending change would still show the old number, and a stale cache
            // would pass as good.
            Refresh();
            return _poseVersion;
        }
    }

    /// <summary>Changes whenever a local value was set (even to the same value), so a pose kept from an earlier write can tell it still stands.</summary>
    internal int LocalVersion => _localVersion;

    /// <summary>
    /// An axis flattened to zero scale has no inverse; 0 keeps infinity and NaN from dividing by it
    /// out of the local values.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
