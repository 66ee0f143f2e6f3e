using System.Runtime.InteropServices;

namespace Bridgeshot.Engine;

public sealed partial class PhysicsWorld
{
    // What each collider was at the end of the last contact search: most of a level holds still, and a pair of
    // colliders that are both as they were then touches now exactly when it touched then.
    private WorldShape[] _contactShape = new WorldShape[64];
    private int[] _contactBody = new int[64];
    private bool[] _contactTrigger = new bool[64];
    private bool[] _contactDynamic = new bool[64];
    private bool[] _contactKnown = new bool[64];
    private bool[] _still = new bool[64];
    // Set whenever a collider's placed shape is written; a shape not written since the last search is the one it kept.
    private bool[] _shapeWritten = new bool[64];

    /// <summary>Whether pairs of colliders that held still keep their last answer; off, every pair is tested every step, to check the memory against.</summary>
    internal bool RemembersStillPairs { get; set; } = true;

    /// <summary>
    /// Marks the colliders that are as the last search left them: the same shape, trigger flag and body, met
    /// unswept then and unmoved by a push since. A pair of two such colliders needs no new test.
    /// </summary>
    private void MarkStill()
    {
        for (int i = 0; i < _colliderEnd; i++)
        {
            int body = _colliderBody[i];
            _still[i] = RemembersStillPairs && _contactKnown[i] && _colliders[i] is not null && _contactBody[i] == body &&
                _contactTrigger[i] == _colliderTrigger[i] && _contactDynamic[i] == IsDynamicBody(body) && (!_shapeWritten[i] || SameShape(i));
        }
    }

    /// <summary>
    /// Keeps each collider as this search leaves it; one that swept a path or was pushed apart met the others as
    /// another shape. A shape not written since it was kept is kept already.
    /// </summary>
    private void RememberContactState()
    {
        for (int i = 0; i < _colliderEnd; i++)
        {
            bool written = _shapeWritten[i];
            _shapeWritten[i] = false;
            if (written) _lastCenter[i] = _shapes[i].Center;
            bool known = _colliders[i] is not null && !_sweeping[i] && !_pushedApart[i];
            bool wasKnown = _contactKnown[i];
            _contactKnown[i] = known;
            _pushedApart[i] = false;
            if (!known) continue;
            if (written || !wasKnown) _contactShape[i] = _shapes[i];
            _contactBody[i] = _colliderBody[i];
            _contactTrigger[i] = _colliderTrigger[i];
            _contactDynamic[i] = IsDynamicBody(_colliderBody[i]);
        }
    }

    private bool[] _pushedApart = new bool[64];

    /// <summary>A body pushed out of another during the search: its colliders are tested afresh from here on.</summary>
    private void ForgetStill(int body)
    {
        for (int k = _bodyColliderStart[body]; k < _bodyColliderStart[body + 1]; k++)
        {
            int c = _bodyColliderList[k];
            if (_still[c]) Push(ref _moved, ref _movedCount, c);
            _still[c] = false;
            _pushedApart[c] = true;
        }
    }

    /// <summary>A body pushed apart during the search has moved against the path it came along.</summary>
    private void ReadSweeping(int body)
    {
        for (int k = _bodyColliderStart[body]; k < _bodyColliderStart[body + 1]; k++)
        {
            int c = _bodyColliderList[k];
            _sweeping[c] = Sweeps(c);
        }
    }

    private bool TouchedLastStep(int a, int b, bool trigger) =>
        Array.BinarySearch(_previousKeys, 0, _previousCount, ContactKey(a, b, trigger)) >= 0;

    private bool SameShape(int slot) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<WorldShape>(in _shapes[slot]))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<WorldShape>(in _contactShape[slot])));

    private void GrowContactMemory(int size)
    {
        Array.Resize(ref _contactShape, size);
        Array.Resize(ref _contactBody, size);
        Array.Resize(ref _contactTrigger, size);
        Array.Resize(ref _contactDynamic, size);
        Array.Resize(ref _contactKnown, size);
        Array.Resize(ref _still, size);
        Array.Resize(ref _pushedApart, size);
        Array.Resize(ref _shapeWritten, size);
        Array.Resize(ref _sweeping, size);
    }
}
