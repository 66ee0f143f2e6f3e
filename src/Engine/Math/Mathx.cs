/*
 * Supplies the stateless arithmetic for angles, easing and rotations that the rest of the engine
 * builds on. Scalars funnel through Clamp and Repeat, and the degree helpers wrap on top of those.
 * The two SmoothDamp springs share DampFactor and keep their only memory in the caller's velocity,
 * which must be handed back unchanged at the next step. The quaternion half works in degrees
 * outside and radians inside, and answers degenerate directions with fixed fallbacks instead of
 * NaN.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// Scalar and rotation helpers with the conventions the game's tuning was written against:
/// degrees, Euler angles applied Z then X then Y, approximate vector equality, half-to-even rounding.
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float. Approximately uses eight of them as its least tolerance.
    /// </summary>
    public const float Epsilon = 1.401298E-45f;

    /// <summary>
    /// A NaN fails both comparisons and passes through unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. Descending ends work too: from 10 to 0, the
    /// value 2.5 gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Floor, unlike %, wraps negatives upward: -30 over 360 gives -30 + 360 = 330. The clamp
    /// catches rounding that lands just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One full cycle is up and back, hence twice the length: with length 3, t = 4 stays 4 and
        // gives 3 - |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float DeltaAngle(float current, float target)
    {
        // The short way round, above -180 and up to 180: 350 to 10 wraps -340 to 20, while 10 to
        // 350 gives 340 and then -20.
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Sign(0) is +1, as the tuning assumes.</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// The tolerance grows with the larger magnitude, about 0.001 at 1000. The floor keeps it above
    /// zero, since two zeros would otherwise fail the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>
    /// Lands exactly on the target once within reach, so it cannot overshoot. A negative maxDelta
    /// moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sq = d.LengthSquared();
        // The sign is tested first because squaring would hide it, and a negative step must move
        // away. The zero test spares the division below.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    /// <summary>Engine equality for vectors: closer than 1e-5.</summary>
    public static bool Approx(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>
    /// Expects unit quaternions and heeds their sign: q and -q are the same turn but do not match
    /// here, unlike in Angle.
    /// </summary>
    public static bool Approx(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 1f - 1e-6f;

    /// <summary>Bit for bit, so a signed zero or a NaN counts as the change it is to whatever was worked out from the value.</summary>
    public static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    public static bool SameBits(Vector3 a, Vector3 b) =>
        SameBits(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        // The clamp below keeps rounding from pushing the cosine past 1, where Acos gives NaN.
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Rad2Deg;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        // Must come first: it raises smoothTime to its minimum, and maxChange is worked out from
        // that.
        float k = DampFactor(ref smoothTime, deltaTime, out float omega);
        float maxChange = maxSpeed * smoothTime;
        // Limiting the gap limits the speed. The spring then chases a nearer target, set below,
        // while originalTarget stays for the overshoot test.
        float change = Clamp(current - target, -maxChange, maxChange);
        float originalTarget = target;
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float output = target + (change + temp) * k;
        // True when the output has passed the real target, whichever side it came from. It then
        // stops there, with zero velocity over a nonzero step.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        // Moves the target to the nearest equivalent angle: from 350 towards 10 it aims at 370, so
        // the result can leave 0..360.
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        float k = DampFactor(ref smoothTime, deltaTime, out float omega);
        Vector3 change = current - target;
        Vector3 originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float sq = change.LengthSquared();
        // Shortens the gap by its length, not per axis, so the direction is kept.
        if (sq > maxChange * maxChange) change = change / MathF.Sqrt(sq) * maxChange;
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        Vector3 output = target + (change + temp) * k;
        // A positive dot product means the output lies beyond the target as seen from the start.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    /// <summary>
    /// The critically damped spring of both SmoothDamps (Game Programming Gems 4, 1.10): a cubic fit of e^-x
    /// that stays stable for any step. Clamps the smooth time to a tiny positive one.
    /// </summary>
    private static float DampFactor(ref float smoothTime, float deltaTime, out float omega)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        omega = 2f / smoothTime;
        // For smoothTime 0.5 and a step of 0.1, omega is 4, x is 0.4 and the factor about 0.670,
        // close to e^-0.4.
        float x = omega * deltaTime;
        return 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }

    /// <summary>Degrees; rotates about Z, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The inverse of <see cref="Euler(float,float,float)"/>, each angle wrapped into 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // Row-vector matrix: element (i, j) of the column-vector rotation is m(j+1, i+1).
        float sinX = -m.M32;
        float x, y, z;
        // Within about a quarter degree of straight up or down, Y and Z turn about the same axis,
        // so Y takes the whole turn and Z is 0.
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = MathF.CopySign(90f, sinX);
            y = MathF.Atan2(-m.M13, m.M11) * Rad2Deg;
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX) * Rad2Deg;
            y = MathF.Atan2(m.M31, m.M33) * Rad2Deg;
            z = MathF.Atan2(m.M12, m.M22) * Rad2Deg;
        }
        return new Vector3(WrapDegrees(x), WrapDegrees(y), WrapDegrees(z));
    }

    private static float WrapDegrees(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // Angles a hair either side of a full turn become exactly 0, so rounding noise does not
        // flip between 0 and 360.
        return a > 359.9943f || a < 0.0057f ? 0f : a;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 z = Vector3.Normalize(forward);
        Vector3 xAxis = Vector3.Cross(up, z);
        // With up parallel to forward there is no sideways axis, so the shortest turn from +Z is
        // used.
        if (xAxis.LengthSquared() < 1e-12f) return FromToRotation(Vector3.UnitZ, z);
        xAxis = Vector3.Normalize(xAxis);
        Vector3 yAxis = Vector3.Cross(z, xAxis);
        // The rows are where X, Y and Z end up, as the row-vector convention wants.
        var m = new Matrix4x4(
            xAxis.X, xAxis.Y, xAxis.Z, 0f,
            yAxis.X, yAxis.Y, yAxis.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalized(from), b = Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite directions have no unique axis, and any perpendicular one serves for the
            // half turn. Y replaces X when a lies along X.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // Abs treats q and -q as one turn. The dot is the cosine of half the angle, hence the
        // doubling; turns under about 0.16 degrees count as 0.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero and finishes exactly on the goal. Otherwise 30 of 90 degrees
        // means a third of the way.
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(a, b, Clamp01(t)));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
}
