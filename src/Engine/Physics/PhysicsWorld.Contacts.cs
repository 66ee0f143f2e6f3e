using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine;

public sealed partial class PhysicsWorld
{
    // A contact key packs (low slot, high slot, trigger bit) so that one sort orders a step's contacts and a
    // merge against the previous step's sorted keys yields enter, stay and exit without any set.
    // A busy level has over a hundred contacts in a step: room for them from the start, so play never grows these.
    private long[] _previousKeys = new long[256];
    private int _previousCount;
    private long[] _currentKeys = new long[256];
    private int _currentCount;
    private ContactEvent[] _events = new ContactEvent[256];
    private int _eventCount;
    // The one collision message, filled in before each call; made with the world, so a level's first bump allocates nothing.
    private readonly Collision _collision = new(null!);
    private Vector3[] _lastCenter = new Vector3[64];
    private bool[] _sweeping = new bool[64];
    private int[] _partnerStart = new int[65];
    private int[] _partners = new int[512];
    private int[] _moved = new int[64];
    private int _movedCount;
    private int[] _metStamp = new int[64];
    private int _meetStamp;
    private const float MaxSweep = 4f;

    /// <summary>
    /// Every pair with at least one body: a trigger pair touches when the shapes overlap; a solid pair
    /// counts when at least one body is dynamic and they are within <see cref="ContactOffset"/>. A body's
    /// sphere that moved more than its radius since the last step meets triggers along the whole way, so a
    /// fast projectile does not skip a thin target.
    /// </summary>
    private void FindContacts()
    {
        _currentCount = 0;
        MarkSweeping();
        MarkStill();
        IndexLastContacts();
        var margin = new Vector3(ContactOffset);
        for (int i = 0; i < _colliderEnd; i++)
        {
            int bi = _colliderBody[i];
            if (_colliders[i] is null || bi < 0) continue;
            if (_still[i] && !_sweeping[i] && !IsDynamicBody(bi))
            {
                MeetAround(i, bi);
                continue;
            }
            var sweep = SweptShape(i);
            // The large shapes come first, as a gather with them would list them; most lie far away, so their
            // bounds are looked at before anything else.
            Reach(sweep, _shapes[i], out var reachMin, out var reachMax);
            for (int n = 0; n < _grid.LargeCount; n++)
            {
                int j = _grid.LargeAt(n);
                if (Reaches(reachMin, reachMax, _shapes[j])) MeetNeighbour(i, bi, j, ref sweep, ref reachMin, ref reachMax);
            }
            _grid.BeginQuery();
            int count = _grid.Gather(sweep.Min - margin, sweep.Max + margin, ref _neighbours, 0, includeLarge: false);
            for (int n = 0; n < count; n++) MeetNeighbour(i, bi, _neighbours[n], ref sweep, ref reachMin, ref reachMax);
        }
        RememberContactState();
    }

    /// <summary>
    /// The search from a still collider of a kinematic body, which pushes nothing apart, so that only the set of
    /// pairs it tests matters, not their order: a pair that touches now either touched at the last step, both as
    /// they were then, or has a collider that moved since. Those are the pairs tested, as the grid would give them.
    /// </summary>
    private void MeetAround(int i, int bi)
    {
        var shape = _shapes[i];
        Reach(shape, shape, out var reachMin, out var reachMax);
        if (++_meetStamp == int.MaxValue)
        {
            Array.Clear(_metStamp);
            _meetStamp = 1;
        }
        for (int k = _partnerStart[i]; k < _partnerStart[i + 1]; k++) MeetOnce(i, bi, _partners[k], ref shape, ref reachMin, ref reachMax);
        for (int n = 0; n < _movedCount; n++) MeetOnce(i, bi, _moved[n], ref shape, ref reachMin, ref reachMax);
    }

    private void MeetOnce(int i, int bi, int j, ref WorldShape shape, ref Vector3 reachMin, ref Vector3 reachMax)
    {
        if (_metStamp[j] == _meetStamp) return;
        _metStamp[j] = _meetStamp;
        if (Reaches(reachMin, reachMax, _shapes[j])) MeetNeighbour(i, bi, j, ref shape, ref reachMin, ref reachMax);
    }

    /// <summary>Lists each collider's partners at the last step, and the colliders that are not as the last search left them.</summary>
    private void IndexLastContacts()
    {
        if (_partnerStart.Length < _colliderEnd + 1) _partnerStart = new int[Math.Max(_colliderEnd + 1, 2 * _partnerStart.Length)];
        if (_partners.Length < 2 * _previousCount) _partners = new int[Math.Max(2 * _previousCount, 2 * _partners.Length)];
        if (_metStamp.Length < _colliderEnd) _metStamp = new int[Math.Max(_colliderEnd, 2 * _metStamp.Length)];
        Array.Clear(_partnerStart, 0, _colliderEnd + 1);
        for (int k = 0; k < _previousCount; k++)
        {
            long key = _previousKeys[k];
            _partnerStart[(int)(key >> 32) + 1]++;
            _partnerStart[(int)((key & 0xFFFFFFFFL) >> 1) + 1]++;
        }
        for (int i = 0; i < _colliderEnd; i++) _partnerStart[i + 1] += _partnerStart[i];
        for (int k = 0; k < _previousCount; k++)
        {
            long key = _previousKeys[k];
            int a = (int)(key >> 32), b = (int)((key & 0xFFFFFFFFL) >> 1);
            // Each slot's start serves as its cursor and ends on the next slot's start; a shift by one puts the starts back.
            _partners[_partnerStart[a]++] = b;
            _partners[_partnerStart[b]++] = a;
        }
        for (int i = _colliderEnd; i > 0; i--) _partnerStart[i] = _partnerStart[i - 1];
        _partnerStart[0] = 0;
        _movedCount = 0;
        for (int i = 0; i < _colliderEnd; i++)
            if (!_still[i] && _colliders[i] is not null) Push(ref _moved, ref _movedCount, i);
    }

    /// <summary>Tests one pair of the search from collider <paramref name="i"/> (of body <paramref name="bi"/>), keeping it when it touches.</summary>
    private void MeetNeighbour(int i, int bi, int j, ref WorldShape sweep, ref Vector3 reachMin, ref Vector3 reachMax)
    {
        if (j == i || _colliders[j] is null) return;
        int bj = _colliderBody[j];
        if (bj == bi || bj >= 0 && !MeetsFrom(i, j)) return;
        bool trigger = _colliderTrigger[i] || _colliderTrigger[j];
        bool dynamicI = IsDynamicBody(bi), dynamicJ = IsDynamicBody(bj);
        if (!trigger && !dynamicI && !dynamicJ) return;
        ref var shape = ref trigger ? ref sweep : ref _shapes[i];
        if (!shape.BoundsOverlap(_shapes[j], ContactOffset)) return;
        // Two dynamic bodies are pushed apart as a side effect of the test: those are always tested.
        if (_still[i] && _still[j] && (trigger || !dynamicI || !dynamicJ))
        {
            if (TouchedLastStep(i, j, trigger)) AddKey(i, j, trigger);
            return;
        }
        float separation = ShapeContact.Separation(shape, _shapes[j], out var normal);
        if (trigger)
        {
            if (separation > 0f) return;
        }
        else
        {
            if (separation > ContactOffset) return;
            if (separation < 0f && dynamicI && dynamicJ)
            {
                Separate(bi, bj, normal, -separation);
                Reach(sweep, _shapes[i], out reachMin, out reachMax);
            }
        }
        AddKey(i, j, trigger);
    }

    /// <summary>
    /// A box holding both boxes a collider's pairs are tested with, so that a shape outside it can be passed over
    /// before anything else is read; with a NaN in either it holds everything.
    /// </summary>
    private static void Reach(in WorldShape sweep, in WorldShape shape, out Vector3 min, out Vector3 max)
    {
        min = Vector3.Min(sweep.Min, shape.Min);
        max = Vector3.Max(sweep.Max, shape.Max);
        if (float.IsNaN(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            min = new Vector3(float.NegativeInfinity);
            max = new Vector3(float.PositiveInfinity);
        }
    }

    /// <summary>The same comparisons as <see cref="WorldShape.BoundsOverlap"/> with the contact margin, on a box that holds the tested ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Reaches(Vector3 min, Vector3 max, in WorldShape other) =>
        min.X <= other.Max.X + ContactOffset && max.X + ContactOffset >= other.Min.X &&
        min.Y <= other.Max.Y + ContactOffset && max.Y + ContactOffset >= other.Min.Y &&
        min.Z <= other.Max.Z + ContactOffset && max.Z + ContactOffset >= other.Min.Z;

    /// <summary>
    /// Two bodies meet once a step, looked at from one of them: from the one that sweeps a path when only one
    /// does, since only its path reaches the other once it has flown past, else from the lower slot.
    /// </summary>
    private bool MeetsFrom(int i, int j)
    {
        bool sweepsI = _sweeping[i], sweepsJ = _sweeping[j];
        return sweepsI != sweepsJ ? sweepsI : i < j;
    }

    /// <summary>Which colliders sweep a path this step, read once; a push during the search re-reads the bodies it moved.</summary>
    private void MarkSweeping()
    {
        for (int i = 0; i < _colliderEnd; i++) _sweeping[i] = Sweeps(i);
    }

    private bool Sweeps(int slot)
    {
        ref var shape = ref _shapes[slot];
        if (shape.Kind != ShapeKind.Round || shape.HalfSegment > 0f) return false;
        float distance = (shape.Center - _lastCenter[slot]).Length();
        return distance > shape.Radius && distance <= MaxSweep;
    }

    /// <summary>A sphere's path since the last step as a capsule, or the shape itself; a jump of several metres is a teleport, not a path.</summary>
    private WorldShape SweptShape(int slot)
    {
        ref var shape = ref _shapes[slot];
        if (!_sweeping[slot]) return shape;
        var delta = shape.Center - _lastCenter[slot];
        float distance = delta.Length();
        return WorldShape.Round((shape.Center + _lastCenter[slot]) * 0.5f, delta / distance, distance * 0.5f, shape.Radius);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long ContactKey(int a, int b, bool trigger)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        return ((long)lo << 32) | ((long)hi << 1) | (trigger ? 1L : 0L);
    }

    private void AddKey(int a, int b, bool trigger)
    {
        if (_currentCount == _currentKeys.Length)
        {
            // The two key arrays swap every step: grow both so the growth happens once.
            Array.Resize(ref _currentKeys, _currentKeys.Length * 2);
            if (_previousKeys.Length < _currentKeys.Length) Array.Resize(ref _previousKeys, _currentKeys.Length);
        }
        _currentKeys[_currentCount++] = ContactKey(a, b, trigger);
    }

    private void DiffContacts()
    {
        Array.Sort(_currentKeys, 0, _currentCount);
        _eventCount = 0;
        int p = 0, q = 0;
        while (p < _previousCount || q < _currentCount)
        {
            if (q == _currentCount || p < _previousCount && _previousKeys[p] < _currentKeys[q]) AddEvent(_previousKeys[p++], ContactPhase.Exit);
            else if (p == _previousCount || _currentKeys[q] < _previousKeys[p]) AddEvent(_currentKeys[q++], ContactPhase.Enter);
            else
            {
                AddEvent(_currentKeys[q++], ContactPhase.Stay);
                p++;
            }
        }
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _previousCount = _currentCount;
        _currentCount = 0;
    }

    private void AddEvent(long key, ContactPhase phase)
    {
        var a = _colliders[(int)(key >> 32)];
        var b = _colliders[(int)((key & 0xFFFFFFFFL) >> 1)];
        if (a is null || b is null) return;
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent
        {
            A = a,
            B = b,
            BodyA = a.ResolvedBody,
            BodyB = b.ResolvedBody,
            IsTrigger = (key & 1L) != 0,
            Phase = phase,
        };
    }

    /// <summary>A collider that leaves the world takes its contacts with it, silently.</summary>
    private void ForgetContacts(int slot)
    {
        int kept = 0;
        for (int i = 0; i < _previousCount; i++)
        {
            long key = _previousKeys[i];
            if ((int)(key >> 32) == slot || (int)((key & 0xFFFFFFFFL) >> 1) == slot) continue;
            _previousKeys[kept++] = key;
        }
        _previousCount = kept;
    }

    private void Dispatch()
    {
        for (int e = 0; e < _eventCount; e++)
        {
            ref var ev = ref _events[e];
            if (!IsRegistered(ev.A) || !IsRegistered(ev.B)) continue;
            Deliver(ev.A, ev.BodyA, ev.B, ev.BodyB, ev.IsTrigger, ev.Phase);
            if (!IsRegistered(ev.A) || !IsRegistered(ev.B)) continue;
            Deliver(ev.B, ev.BodyB, ev.A, ev.BodyA, ev.IsTrigger, ev.Phase);
        }
        // Drop the references so destroyed objects are not kept alive by the last step's messages.
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private bool IsRegistered(Collider c) => ReferenceEquals(c.Registry, this);

    /// <summary>Messages go to the collider's object and, when the body sits higher up, to the body's object too.</summary>
    private void Deliver(Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, bool trigger, ContactPhase phase)
    {
        var go = self.GameObject;
        DeliverTo(go, self, selfBody, other, otherBody, trigger, phase);
        if (selfBody is not null && !ReferenceEquals(selfBody.GameObject, go))
            DeliverTo(selfBody.GameObject, self, selfBody, other, otherBody, trigger, phase);
    }

    private static CallbackMask.Kind Wanted(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (true, ContactPhase.Enter) => CallbackMask.Kind.TriggerEnter,
        (true, ContactPhase.Stay) => CallbackMask.Kind.TriggerStay,
        (true, _) => CallbackMask.Kind.TriggerExit,
        (false, ContactPhase.Enter) => CallbackMask.Kind.CollisionEnter,
        (false, ContactPhase.Stay) => CallbackMask.Kind.CollisionStay,
        _ => CallbackMask.Kind.CollisionExit,
    };

    private void DeliverTo(GameObject go, Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, bool trigger, ContactPhase phase)
    {
        var wanted = Wanted(trigger, phase);
        if ((go.Callbacks & wanted) == 0) return;
        var comps = go.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            // A component that does not override the message has nothing to hear, so it is passed over first.
            if ((c.Callbacks & wanted) == 0) continue;
            // Disabled components still hear contacts; an object switched off (even by an earlier receiver) does not.
            if (!go.IsLive || !IsRegistered(self)) return;
            if (c.IsDestroyed) continue;
            try
            {
                if (trigger)
                {
                    switch (phase)
                    {
                        case ContactPhase.Enter: c.CallTriggerEnter(other); break;
                        case ContactPhase.Stay: c.CallTriggerStay(other); break;
                        default: c.CallTriggerExit(other); break;
                    }
                }
                else
                {
                    var collision = _collision;
                    collision.Collider = other;
                    collision.Rigidbody = otherBody;
                    collision.RelativeVelocity = (otherBody?.Velocity ?? Vector3.Zero) - (selfBody?.Velocity ?? Vector3.Zero);
                    switch (phase)
                    {
                        case ContactPhase.Enter: c.CallCollisionEnter(collision); break;
                        case ContactPhase.Stay: c.CallCollisionStay(collision); break;
                        default: c.CallCollisionExit(collision); break;
                    }
                }
            }
            catch (Exception e)
            {
                _world.ReportException(e, c);
            }
        }
    }
}
