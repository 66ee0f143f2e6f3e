using System.Numerics;

namespace Bridgeshot.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Semi-implicit Euler, then push-out: the body moves in sub-steps short enough that it cannot pass
    /// through a floor in one step, and after each sub-step it is pushed out of
    /// every static or kinematic solid it entered, losing the velocity into that surface and some of the
    /// velocity along it (friction). No restitution: bodies land and stay.
    /// </summary>
    private void Integrate(int b, float dt)
    {
        var rb = _bodies[b]!;
        var constraints = rb.Constraints;
        var v = rb.Velocity + rb.TakePendingVelocityChange(dt);
        if (rb.UseGravity) v += Gravity * dt;
        if (rb.Drag > 0f) v /= 1f + rb.Drag * dt;
        v = FreezeLinear(v, constraints);

        var w = rb.AngularVelocity;
        if (rb.AngularDrag > 0f) w /= 1f + rb.AngularDrag * dt;
        w = FreezeAngular(w, constraints);
        rb.AngularVelocity = w;
        float spin = w.Length();
        if (spin > 1e-6f)
        {
            var t = rb.Transform;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation);
            for (int k = _bodyColliderStart[b]; k < _bodyColliderStart[b + 1]; k++) SyncCollider(_bodyColliderList[k]);
        }

        var disp = v * dt;

        float thickness = float.PositiveInfinity;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int k = _bodyColliderStart[b]; k < _bodyColliderStart[b + 1]; k++)
        {
            int c = _bodyColliderList[k];
            if (_colliderTrigger[c]) continue;
            thickness = MathF.Min(thickness, _shapes[c].Thickness);
            min = Vector3.Min(min, _shapes[c].Min);
            max = Vector3.Max(max, _shapes[c].Max);
        }

        if (float.IsPositiveInfinity(thickness))
        {
            TranslateBody(b, disp);
            rb.Velocity = v;
            return;
        }

        _solidGrid.BeginQuery();
        var sweep = new Vector3(ContactOffset);
        int count = _solidGrid.Gather(Vector3.Min(min, min + disp) - sweep, Vector3.Max(max, max + disp) + sweep, ref _candidates, 0);
        if (count == 0)
        {
            TranslateBody(b, disp);
            rb.Velocity = v;
            return;
        }

        // A sub-step shorter than the two thicknesses together ends before the body's centre passes the
        // solid's middle, so the push-out still goes back the way the body came.
        float otherThickness = float.PositiveInfinity;
        for (int n = 0; n < count; n++) otherThickness = MathF.Min(otherThickness, _shapes[_candidates[n]].Thickness);
        float maxStep = MathF.Max(0.8f * (thickness + otherThickness), 1e-3f);
        float length = disp.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(length / maxStep));
        if (steps > MaxSubsteps)
        {
            // Faster than the sub-steps can follow without tunnelling: the body is slowed to what they cover.
            float scale = MaxSubsteps * maxStep / length;
            v *= scale;
            disp *= scale;
            steps = MaxSubsteps;
        }

        var step = disp / steps;
        for (int s = 0; s < steps; s++)
        {
            TranslateBody(b, step);
            Resolve(b, ref v, constraints, count);
        }
        rb.Velocity = v;
    }

    private void Resolve(int b, ref Vector3 v, RigidbodyConstraints constraints, int candidateCount)
    {
        int first = _bodyColliderStart[b], end = _bodyColliderStart[b + 1];
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            int pushes = 0;
            for (int k = first; k < end; k++)
            {
                int c = _bodyColliderList[k];
                if (_colliderTrigger[c]) continue;
                for (int n = 0; n < candidateCount; n++)
                {
                    int other = _candidates[n];
                    if (_colliders[other] is null || !_shapes[c].BoundsOverlap(_shapes[other], 0f)) continue;
                    float separation = ShapeContact.Separation(_shapes[c], _shapes[other], out var normal);
                    if (separation >= 0f) continue;
                    TranslateBody(b, FreezeLinear(normal * -separation, constraints));
                    RemoveApproach(ref v, normal, 0.5f * (_colliderFriction[c] + _colliderFriction[other]));
                    pushes++;
                }
            }
            // A single push cannot undo another; two may have pushed the body back into each other.
            if (pushes <= 1) return;
        }
    }

    /// <summary>Stops the velocity into a surface and takes friction × that amount off the velocity along it.</summary>
    private static void RemoveApproach(ref Vector3 v, Vector3 normal, float friction)
    {
        float into = Vector3.Dot(v, normal);
        if (into >= 0f) return;
        v -= normal * into;
        float slide = v.Length();
        if (slide <= 1e-9f) return;
        float drop = friction * -into;
        v = slide <= drop ? Vector3.Zero : v * (1f - drop / slide);
    }

    /// <summary>Two dynamic bodies overlap: each moves back by its share of the inverse mass and they stop closing.</summary>
    private void Separate(int a, int b, Vector3 normal, float depth)
    {
        var ra = _bodies[a]!;
        var rbody = _bodies[b]!;
        ForgetStill(a);
        ForgetStill(b);
        float ia = 1f / ra.Mass, ib = 1f / rbody.Mass, sum = ia + ib;
        TranslateBody(a, FreezeLinear(normal * (depth * ia / sum), ra.Constraints));
        TranslateBody(b, FreezeLinear(normal * (-depth * ib / sum), rbody.Constraints));
        ReadSweeping(a);
        ReadSweeping(b);
        float closing = Vector3.Dot(ra.Velocity - rbody.Velocity, normal);
        if (closing >= 0f) return;
        float impulse = -closing / sum;
        ra.Velocity = FreezeLinear(ra.Velocity + normal * (impulse * ia), ra.Constraints);
        rbody.Velocity = FreezeLinear(rbody.Velocity - normal * (impulse * ib), rbody.Constraints);
    }

    private void TranslateBody(int b, Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        if (!_bodyMoved[b])
        {
            _bodyMoved[b] = true;
            _bodyPosition[b] = _bodies[b]!.Transform.Position;
        }
        _bodyPosition[b] += delta;
        for (int k = _bodyColliderStart[b]; k < _bodyColliderStart[b + 1]; k++)
        {
            int c = _bodyColliderList[k];
            _shapes[c].Translate(delta);
            _shapeWritten[c] = true;
        }
    }

    private void WriteBack()
    {
        for (int b = 0; b < _bodyEnd; b++)
        {
            if (!_bodyMoved[b]) continue;
            _bodyMoved[b] = false;
            if (_bodies[b] is { } rb) rb.Transform.Position = _bodyPosition[b];
        }
    }

    private static Vector3 FreezeLinear(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePosition) == 0) return v;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private static Vector3 FreezeAngular(Vector3 w, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezeRotation) == 0) return w;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }
}
