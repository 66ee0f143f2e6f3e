using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// The shape a partly filled image covers. Linear fills cut the rectangle; a radial fill is a pie swept by
/// angle from the origin's edge midpoint around the centre, returned as a triangle fan whose outer points
/// lie on the rectangle (corners included), so a round sprite drawn through it shows a clean pie.
/// </summary>
public static class ImageFill
{
    private const float MaxStepDegrees = 10f;

    public static UiRect LinearRect(UiRect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            return origin == FillOrigin.Top ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
        }
        float w = rect.Width * amount;
        return origin == FillOrigin.Right ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
    }

    /// <summary>
    /// Fan points: the centre first, then the outer points in sweep order. Empty when nothing is filled.
    /// Angles grow anticlockwise in y-up space, so a clockwise sweep on screen walks them downwards.
    /// </summary>
    public static void RadialFan(UiRect rect, FillOrigin origin, bool clockwise, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        float start = StartAngle(origin);
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        fan.Add(rect.Center);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / MaxStepDegrees));
        float previous = start;
        fan.Add(OnRect(rect, start));
        for (int i = 1; i <= steps; i++)
        {
            float angle = start + sweep * i / steps;
            AddCornersBetween(rect, previous, angle, fan);
            fan.Add(OnRect(rect, angle));
            previous = angle;
        }
    }

    /// <summary>Whether a point of the rectangle lies in the filled part (hit tests and tests of the shape).</summary>
    public static bool RadialContains(UiRect rect, FillOrigin origin, bool clockwise, float amount, Vector2 point)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount >= 1f) return true;
        if (amount <= 0f) return false;
        var d = point - rect.Center;
        // Normalise to a square so the angle is measured the way the fan is built.
        d = new Vector2(d.X / rect.Width, d.Y / rect.Height);
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float from = StartAngle(origin);
        float swept = clockwise ? from - angle : angle - from;
        swept = ((swept % 360f) + 360f) % 360f;
        return swept <= 360f * amount;
    }

    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle, in a square-normalised sense.</summary>
    private static Vector2 OnRect(UiRect rect, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float k = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(rect.X + rect.Width * (0.5f + c * k), rect.Y + rect.Height * (0.5f + s * k));
    }

    private static void AddCornersBetween(UiRect rect, float from, float to, List<Vector2> fan)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        // Corners sit at 45° + k·90° in the square-normalised rectangle.
        int kFirst = (int)MathF.Floor((lo - 45f) / 90f) + 1;
        int kLast = (int)MathF.Ceiling((hi - 45f) / 90f) - 1;
        if (from <= to)
            for (int k = kFirst; k <= kLast; k++) fan.Add(OnRect(rect, 45f + 90f * k));
        else
            for (int k = kLast; k >= kFirst; k--) fan.Add(OnRect(rect, 45f + 90f * k));
    }
}
