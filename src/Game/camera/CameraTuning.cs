using System.Numerics;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// The framing every level gets unless its "camera" block says otherwise, from "tuning/camera.json": the
/// camera's height, pitch and field of view, where on the screen the gunman stands (a viewport point, 0..1
/// from the bottom left), the follow's damping, and the victory framing from in front of the gunman.
/// </summary>
public sealed record CameraTuning(
    float Height,
    float Pitch,
    float FieldOfView,
    Vector2 PlayerOnScreen,
    float DampTime,
    float RayOffset,
    float Speed,
    Vector3 DanceOffset,
    Vector3 DanceRotation)
{
    public const string File = "tuning/camera.json";

    public static CameraTuning Default { get; } = new(13.5f, 32f, 46f, new Vector2(0.5f, 0.32f), 0.12f, 5.5f, 3f,
        new Vector3(0f, 5.5f, 13f), new Vector3(26f, 180f, 0f));

    /// <summary>A missing or faulty file is reported and the levels are read against the defaults.</summary>
    public static CameraTuning Read(ContentLoad load)
    {
        int before = load.Errors.Count;
        if (load.ReadFile(File) is not { } o) return Default;
        var screen = o.Vector2("playerOnScreen");
        var tuning = new CameraTuning(
            o.Float("height"),
            o.Float("pitch"),
            o.Float("fieldOfView"),
            screen,
            o.Float("dampTime"),
            o.Float("rayOffset"),
            o.Float("speed"),
            o.Vector3("danceOffset"),
            o.Vector3("danceRotation"));
        CheckFraming(o, tuning.Height, tuning.Pitch, tuning.FieldOfView, screen.Y);
        if (o.Has("dampTime") && !(tuning.DampTime > 0f)) o.Error("dampTime", "must be above 0");
        o.RejectUnknown();
        // The levels are framed from these values: the range faults join now, so a faulty file frames none of them.
        load.Settle();
        return load.Errors.Count == before ? tuning : Default;
    }

    /// <summary>
    /// The depth (along the view axis, as a viewport point's z is measured) of the ground seen at the viewport
    /// height <paramref name="screenY"/>: where the follow must look for the gunman's feet to hold him there.
    /// </summary>
    public static float GroundDistance(float height, float pitch, float fieldOfView, float screenY)
    {
        float up = MathF.Atan((2f * screenY - 1f) * MathF.Tan(fieldOfView * MathF.PI / 360f));
        return height / MathF.Sin(pitch * MathF.PI / 180f - up) * MathF.Cos(up);
    }

    /// <summary>The same ray's run along the ground, from under the camera to the gunman's feet.</summary>
    public static float GroundRun(float height, float pitch, float fieldOfView, float screenY)
    {
        float up = MathF.Atan((2f * screenY - 1f) * MathF.Tan(fieldOfView * MathF.PI / 360f));
        return height / MathF.Tan(pitch * MathF.PI / 180f - up);
    }

    /// <summary>The ray through the gunman's spot must reach the ground ahead, or the follow has nothing to hold.</summary>
    internal static void CheckFraming(JsonFields o, float height, float pitch, float fieldOfView, float screenY, string heightField = "height", string pitchField = "pitch")
    {
        if (!(fieldOfView is >= 10f and <= 120f)) o.Error("fieldOfView", "must lie between 10 and 120 degrees");
        else if (!(height > 0f)) o.Error(heightField, "must be above 0");
        else if (!(screenY is > 0f and < 1f)) o.Error("playerOnScreen", "must lie inside the screen (0..1)");
        else if (!(GroundDistance(height, pitch, fieldOfView, screenY) is > 0f and < 1000f))
            o.Error(pitchField, $"{pitch} degrees: the camera would not see the ground where the gunman stands");
    }
}
