namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Animation: steps every active animator once per frame after Update and the routines (state machine,
/// pose, events), then runs the IK pass: each animator object's components get OnAnimatorIK(0) and the rig
/// bends towards the goals they set. Depends on the core only.
/// </summary>
public sealed class AnimationWorld : IWorldSubsystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = new Animator[16];

    public IReadOnlyList<Animator> Animators => _animators;

    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);

    void IWorldSubsystem.AnimationUpdate(World world)
    {
        int count = _animators.Count;
        if (count == 0) return;
        if (_snapshot.Length < count) _snapshot = new Animator[Math.Max(count, _snapshot.Length * 2)];
        _animators.CopyTo(_snapshot);
        float dt = world.Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            var a = _snapshot[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { world.ReportException(e, a); }
        }
        for (int i = 0; i < count; i++)
        {
            var a = _snapshot[i];
            var go = a.GameObject;
            // The object's kept callbacks tell at once whether any of its components bends the pose at all.
            bool callsBack = (go.Callbacks & CallbackMask.Kind.AnimatorIK) != 0;
            if (!callsBack && a.IK is null) continue;
            if (!a.IsActiveAndEnabled) continue;
            if (callsBack)
            {
                var components = go.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    var comp = components[c];
                    if ((comp.Callbacks & CallbackMask.Kind.AnimatorIK) != 0 && comp.IsActiveAndEnabled) world.Invoke(comp, static x => x.CallAnimatorIK(0));
                }
            }
            if (!a.IsActiveAndEnabled || a.IK is not { } ik) continue;
            try { ik.Apply(a.Rig); }
            catch (Exception e) { world.ReportException(e, a); }
        }
        Array.Clear(_snapshot, 0, count);
    }
}
