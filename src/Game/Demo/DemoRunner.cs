using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Demo;

/// <summary>
/// The demo's gunman: swings his limbs while he moves and fires now and then. Driven by <see cref="Move"/>
/// (a stick or keys write it) while <see cref="Autopilot"/> is off; otherwise he runs laps of the course.
/// </summary>
public sealed class DemoRunner : Component
{
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? LeftArm;
    public Transform? RightArm;
    public ParticleSystem? MuzzleFlash;

    /// <summary>Stick axes in −1..1: x to the right, y forward.</summary>
    public Vector2 Move;
    public bool Autopilot = true;
    public float Speed = 4f;
    public float FireInterval = 0.7f;

    private float _stride;
    private float _lap;
    private float _fireCountdown;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 velocity;
        if (Autopilot)
        {
            _lap += dt * Speed / 20f;
            var next = new Vector3(MathF.Sin(_lap) * 3.5f, 0, 5 - MathF.Cos(_lap) * 9f);
            velocity = dt > 0 ? (next - Transform.Position with { Y = 0 }) / dt : Vector3.Zero;
            Transform.Position = next;
        }
        else
        {
            var stick = Move.LengthSquared() > 1f ? Vector2.Normalize(Move) : Move;
            velocity = new Vector3(stick.X, 0, stick.Y) * Speed;
            var p = Transform.Position + velocity * dt;
            Transform.Position = new Vector3(Math.Clamp(p.X, -5.5f, 5.5f), 0, Math.Clamp(p.Z, -7f, 17f));
        }

        float speed = velocity.Length();
        if (speed > 0.1f)
            Transform.Rotation = Mathx.Euler(0, MathF.Atan2(velocity.X, velocity.Z) * Mathx.Rad2Deg, 0);
        _stride += dt * speed * 2.2f;
        float swing = MathF.Sin(_stride) * 40f * Math.Clamp(speed / Speed, 0f, 1f);
        SetSwing(LeftLeg, swing);
        SetSwing(RightLeg, -swing);
        SetSwing(LeftArm, -swing);

        _fireCountdown -= dt;
        bool aiming = _fireCountdown < 0.25f;
        SetSwing(RightArm, aiming ? -85f : swing);
        if (_fireCountdown <= 0f)
        {
            _fireCountdown = FireInterval;
            MuzzleFlash?.Play();
        }
    }

    private static void SetSwing(Transform? joint, float degrees)
    {
        if (joint is not null) joint.LocalRotation = Mathx.Euler(degrees, 0, 0);
    }
}
