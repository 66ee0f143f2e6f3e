using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig under its object. Each frame, after Update and the
/// routines: one transition may be taken (its pose blends in over the transition's duration), time advances
/// by frame time × <see cref="Speed"/> × state speed, the pose is applied and the clip's events in the
/// covered time fire; then the IK pass. <see cref="Play(string)"/> jumps without a blend. Deactivating or
/// disabling it returns it to the default state and parameter defaults when it comes back.
/// </summary>
public sealed class Animator : Component
{
    [NotCopied] private AnimatorController? _bound;
    [NotCopied] private float[]? _values;
    // The parameter values' array made at load for the first binding, which comes when a hidden screen first shows.
    [NotCopied] private float[]? _reservedValues;
    [NotCopied] private AnimatorState? _state;
    [NotCopied] private float _time;
    [NotCopied] private float _eventCursor;
    [NotCopied] private bool _cursorInclusive;
    [NotCopied] private bool _wasDisabled;
    [NotCopied] private Rig? _rig;
    [NotCopied] private AnimatorState? _fromState;
    [NotCopied] private float _fromTime;
    [NotCopied] private float _blendElapsed;
    [NotCopied] private float _blendDuration;
    [NotCopied] private List<(Vector3, Quaternion)>? _fromPose;
    [NotCopied] private HashSet<string>? _reported;
    // The clip and sample time last posed, while the rig still holds exactly that pose (see ApplyPose).
    [NotCopied] private bool _holding;
    [NotCopied] private AnimationClip? _heldClip;
    [NotCopied] private float _heldSample;
    /// <summary>
    /// Stays null until an IK member is used, getters included, and AnimationWorld skips the solve
    /// while it is null.
    /// </summary>
    [NotCopied] internal AnimatorIK? IK;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback multiplier; 0 holds the pose and the events.</summary>
    public float Speed { get; set; } = 1f;

    public Rig Rig => _rig ??= new Rig(Transform);

    /// <summary>The rig and the blend's pose buffer, so a panel or model animated for the first time mid-level allocates nothing.</summary>
    protected internal override void ReserveBuffers()
    {
        _fromPose ??= new List<(Vector3, Quaternion)>(Math.Max(Rig.BoneCount, 32));
        if (Controller is not { } c) return;
        _reservedValues ??= new float[c.Parameters.Count];
        // The transitions' parameter lookups, looked up at the first test otherwise.
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++) any[i].ParameterIndices(c);
        var states = c.States;
        for (int i = 0; i < states.Count; i++)
        {
            var transitions = states[i].Transitions;
            for (int k = 0; k < transitions.Count; k++) transitions[k].ParameterIndices(c);
        }
    }

    /// <summary>
    /// Reading this binds first, so it can already give the default state's name before any Step.
    /// During a blend it names the destination.
    /// </summary>
    public string CurrentStateName
    {
        get
        {
            Bind();
            return _state?.Name ?? "";
        }
    }

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Time in the current state over its clip length; the whole part counts finished loops.</summary>
    public float NormalizedTime
    {
        get
        {
            Bind();
            return _state is null ? 0f : Normalized(_state, _time);
        }
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;
    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorControllerParameterType.Trigger);
    public bool IsTriggerSet(string name) => Get(name, AnimatorControllerParameterType.Trigger) != 0f;
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);
    /// <summary>
    /// Values pass through a float, which holds whole numbers exactly up to 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    /// <summary>Switches to the named state at once (no blend) unless it is already playing.</summary>
    public void Play(string stateName)
    {
        Bind();
        // A finished, non-looping state therefore stays on its last pose; use the overload with a
        // time to restart it.
        if (_state?.Name == stateName) return;
        Play(stateName, 0f);
    }

    /// <summary>Switches to the named state at once, starting at a normalized time, even if it is playing.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        Bind();
        var state = _bound?.FindState(stateName);
        if (state is null)
        {
            Report($"state:{stateName}", $"Animator on '{Name}': state '{stateName}' is not in controller '{_bound?.Name ?? "(none)"}'");
            return;
        }
        Enter(state, normalizedTime);
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => Ik.Goal(goal).Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => Ik.Goal(goal).Rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => Ik.Goal(goal).PositionWeight = Mathx.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => Ik.Goal(goal).RotationWeight = Mathx.Clamp01(weight);
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Ik.Goal(goal).Position;
    public float GetIKPositionWeight(AvatarIKGoal goal) => Ik.Goal(goal).PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => Ik.Goal(goal).RotationWeight;
    public void SetLookAtPosition(Vector3 position) => Ik.LookAtPosition = position;

    /// <summary>
    /// <paramref name="weight"/> scales the others; the head turns by weight × headWeight, at most
    /// clampWeight × 180 degrees. The body and eyes of our rigs have nothing to turn.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        Ik.LookAtWeight = Mathx.Clamp01(weight);
        Ik.LookAtHeadWeight = Mathx.Clamp01(headWeight);
        Ik.LookAtClamp = Mathx.Clamp01(clampWeight);
    }

    /// <summary>
    /// Created on demand. Goals and weights persist between frames, so a callback must set a weight
    /// to 0 to release a limb.
    /// </summary>
    private AnimatorIK Ik => IK ??= new AnimatorIK();

    protected override void OnEnable()
    {
        if (_wasDisabled)
        {
            _wasDisabled = false;
            // Forgetting the bound controller makes the next Bind rebuild the values and enter the
            // default state.
            _bound = null;
            IK = null;
        }
        World.Animation.Register(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        _holding = false;
        World.Animation.Unregister(this);
    }

    /// <summary>(Re)starts from the controller's defaults when the controller changed or the animator came back.</summary>
    private void Bind()
    {
        if (ReferenceEquals(_bound, Controller) && (_values is not null || Controller is null)) return;
        var last = _values ?? _reservedValues;
        _bound = Controller;
        _state = null;
        _values = null;
        _holding = false;
        if (Controller is null) return;
        var ps = Controller.Parameters;
        // The last binding's array when it fits, every value set again below: a screen shown again in play allocates nothing.
        _values = last is not null && last.Length == ps.Count ? last : new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
        ValidateConditions(Controller);
        if (Controller.DefaultState is { } start) Enter(start, 0f);
    }

    /// <summary>
    /// Makes a state current and cancels a running blend; Take sets up its new blend after this
    /// call for that reason.
    /// </summary>
    private void Enter(AnimatorState state, float normalizedTime)
    {
        _fromState = null;
        _state = state;
        // A looping state may start several passes in, others stop at the end. With a 2 second
        // clip, 1.5 gives 3 seconds when looping and 2 when not; negative input gives 0.
        _time = Mathx.Clamp(normalizedTime, 0f, state.Loop ? float.MaxValue : 1f) * state.Length;
        // Starting the cursor here skips events that lie before the start time.
        _eventCursor = _time;
        _cursorInclusive = true;
    }

    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        int i = Parameter(name, type);
        if (i >= 0) _values![i] = type == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        int i = Parameter(name, type);
        return i >= 0 ? _values![i] : 0f;
    }

    /// <summary>
    /// Gives the parameter's slot in _values, or -1 after reporting an unknown name or wrong type;
    /// Set then drops the write and Get returns 0. A result of 0 or more means _values exists.
    /// </summary>
    private int Parameter(string name, AnimatorControllerParameterType type)
    {
        Bind();
        int i = _bound?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            Report($"param:{name}", $"Animator on '{Name}': parameter '{name}' does not exist in controller '{_bound?.Name ?? "(none)"}'");
            return -1;
        }
        var actual = _bound!.Parameters[i].Type;
        // Bool and Trigger stand in for each other because both are stored as 0 or 1. Float and
        // Int do not mix, so SetFloat on an Int parameter is refused.
        bool compatible = actual == type
            || (actual == AnimatorControllerParameterType.Trigger && type == AnimatorControllerParameterType.Bool)
            || (actual == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger);
        if (!compatible)
        {
            Report($"type:{name}", $"Animator on '{Name}': parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    private void ValidateConditions(AnimatorController c)
    {
        // By index: a foreach over these read-only lists would box an enumerator each, on every binding in play.
        void Check(AnimatorStateTransition t, string from)
        {
            var conditions = t.Conditions;
            for (int i = 0; i < conditions.Count; i++)
            {
                var cond = conditions[i];
                if (c.IndexOfParameter(cond.Parameter) < 0)
                    Report($"cond:{from}:{cond.Parameter}",
                        $"Controller '{c.Name}': the transition from '{from}' to '{t.Destination.Name}' tests parameter '{cond.Parameter}', which does not exist");
            }
        }
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++) Check(any[i], "Any State");
        var states = c.States;
        for (int i = 0; i < states.Count; i++)
        {
            var transitions = states[i].Transitions;
            for (int k = 0; k < transitions.Count; k++) Check(transitions[k], states[i].Name);
        }
    }

    /// <summary>One animation step (the IK pass runs separately, after every animator has stepped).</summary>
    internal void Step(float deltaTime)
    {
        Bind();
        if (_state is null) return;
        // Taken before time advances, so this frame's time already counts for the destination. A
        // chain of transitions moves one state per Step.
        TakeTransition();
        var state = _state;
        float step = deltaTime * Speed * state.Speed;
        // Time only moves forward: a zero or negative step holds it.
        if (step > 0f) _time = Advance(state, _time, step);
        if (_fromState is { } from && deltaTime * Speed > 0f)
        {
            // The blend clock ignores the states' own speeds, so a destination with speed 0 still
            // blends in. At animator Speed 2, a duration of 0.15 takes 0.075 seconds of frame
            // time.
            _fromTime = Advance(from, _fromTime, deltaTime * Speed * from.Speed);
            _blendElapsed += deltaTime * Speed;
            if (_blendElapsed >= _blendDuration) _fromState = null;
        }
        // Runs even when time is held, and before the events, so their receivers find the rig in
        // this frame's pose.
        ApplyPose();
        // When time is held the cursor is left alone, so an event at the entry time waits for the
        // first positive step.
        if (step > 0f) FireEvents(state);
    }

    private void TakeTransition()
    {
        var any = _bound!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, a condition that stays true would restart the destination on every
            // Step.
            if (ReferenceEquals(t.Destination, _state) && !t.CanTransitionToSelf) continue;
            if (Passes(t))
            {
                Take(t);
                return;
            }
        }
        // Reached when no any-state transition passed. In both lists the first match wins, so the
        // order of adding is the priority.
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i]))
            {
                Take(own[i]);
                return;
            }
    }

    private bool Passes(AnimatorStateTransition t)
    {
        if (t.HasExitTime && Normalized(_state!, _time) < t.ExitTime) return false;
        var conditions = t.Conditions;
        var indices = t.ParameterIndices(_bound!);
        for (int k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            int i = indices[k];
            if (i < 0) return false;
            float v = _values![i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equal => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        var indices = t.ParameterIndices(_bound!);
        for (int k = 0; k < indices.Length; k++)
        {
            int i = indices[k];
            if (i >= 0 && _bound!.Parameters[i].Type == AnimatorControllerParameterType.Trigger) _values![i] = 0f;
        }
        var from = _state;
        float fromTime = _time;
        Enter(t.Destination, t.Offset);
        if (t.Duration <= 0f || from?.Clip?.Pose is null) return;
        _fromState = from;
        _fromTime = fromTime;
        _blendElapsed = 0f;
        _blendDuration = t.Duration;
    }

    /// <summary>
    /// Stops a non-looping state at its length. With length 1, time 0.95 and step 0.1, it gives 1,
    /// or 1.05 when looping.
    /// </summary>
    private static float Advance(AnimatorState state, float time, float step)
    {
        time += step;
        return !state.Loop && time > state.Length ? state.Length : time;
    }

    private void ApplyPose()
    {
        var rig = Rig;
        rig.RestartLookups();
        if (_fromState is { } from)
        {
            _holding = false;
            Pose(rig, from, _fromTime);
            rig.Capture(_fromPose ??= new List<(Vector3, Quaternion)>(Math.Max(rig.BoneCount, 32)));
            Pose(rig, _state!, _time);
            rig.BlendFrom(_fromPose, Mathx.Clamp01(_blendElapsed / _blendDuration));
            return;
        }
        var state = _state!;
        var clip = state.Clip;
        float sample = clip?.Pose is null ? 0f : Sample(state, clip, _time);
        // A clip that poses from its time alone, at the time it was posed last, with nothing having set a bone
        // since (the IK pass, a component, a new bone), would write the very values the bones hold: a clip held
        // at its end, a stopped animator.
        if (_holding && ReferenceEquals(clip, _heldClip) && sample.Equals(_heldSample) && rig.StillAsPosed()) return;
        rig.ResetToRest();
        if (clip?.Pose is { } pose) pose(rig, sample);
        _holding = clip?.Pose is null || clip.PosesFromTimeOnly;
        if (!_holding) return;
        _heldClip = clip;
        _heldSample = sample;
        rig.NotePosed();
    }

    private static void Pose(Rig rig, AnimatorState state, float time)
    {
        rig.ResetToRest();
        var clip = state.Clip;
        if (clip?.Pose is null) return;
        clip.Pose(rig, Sample(state, clip, time));
    }

    private static float Sample(AnimatorState state, AnimationClip clip, float time)
    {
        float n = clip.Length > 0f ? time / clip.Length : 1f;
        if (state.Loop && n > 1f) n -= MathF.Floor(n);
        return Mathx.Clamp01(n);
    }

    /// <summary>Every event whose time (on every pass of a loop) lies in the span covered since the last call, in order.</summary>
    private void FireEvents(AnimatorState state)
    {
        float from = _eventCursor, to = _time;
        bool inclusive = _cursorInclusive;
        // Moved before anything is sent, so a receiver that calls Play keeps the cursor Enter
        // sets.
        _eventCursor = to;
        _cursorInclusive = false;
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        float length = clip.Length;
        int firstPass = 0, lastPass = 0;
        if (state.Loop && length > 0f)
        {
            firstPass = (int)MathF.Floor(from / length);
            // Scans at most 64 passes beyond the first; events further on in a huge step are
            // dropped, since the cursor has already moved. With length 0.5 and a span from 0.4 to
            // 1.2, passes 0 to 2 are scanned and an event at 0.1 fires at 0.6 and 1.1.
            lastPass = Math.Min((int)MathF.Floor(to / length), firstPass + 64);
        }
        var events = clip.Events;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float offset = pass * length;
            for (int k = 0; k < events.Count; k++)
            {
                var e = events[k];
                float at = offset + e.Time;
                bool after = inclusive ? at >= from : at > from;
                if (!after || at > to) continue;
                // Checked before each send because an earlier receiver may have disabled the
                // animator or switched state, which cancels the remaining events.
                if (!IsActiveAndEnabled || !ReferenceEquals(_state, state)) return;
                AnimationEventDispatcher.Send(this, e.FunctionName);
            }
        }
    }

    internal void ReportMissingReceiver(string function) =>
        Report($"event:{function}", $"Animation event '{function}' on '{Name}' has no receiver: no component of the object has a public method {function}()");

    /// <summary>
    /// Logs each key once per animator, so a mistake repeated every frame gives one line. The key
    /// prefixes keep different problems with the same name apart.
    /// </summary>
    private void Report(string key, string line)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        // A template is in no world, so it has no log to write to.
        if (_reported.Add(key)) GameObject.World?.Services.Log.Error(line);
    }

    /// <summary>
    /// A state without length counts as finished, so exit times up to 1 pass at once.
    /// </summary>
    private static float Normalized(AnimatorState state, float time) => state.Length > 0f ? time / state.Length : 1f;
}
