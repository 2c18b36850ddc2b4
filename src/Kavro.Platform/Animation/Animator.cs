using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>
/// Plays a controller's state machine on its object tree: parameters set by scripts pick the state, whose clip
/// moves the transforms below this object. For humanoids it maps bones and, with <see cref="IKPass"/>, calls
/// <see cref="Component.OnAnimatorIK"/> on its object's components each frame and applies the limb and look-at goals
/// they set. Bones mapped with <see cref="SetBone"/> return to their rest rotation before each frame's pose, so that
/// goals and script bends apply on top of the animation instead of piling up.
/// </summary>
public sealed class Animator : Component
{
    private static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;
    private static readonly int GoalCount = Enum.GetValues<AvatarIKGoal>().Length;

    private AnimatorController? controller;
    private int boundVersion = -1;
    private int boundClipVersion;
    private float[] values = [];
    private int current = -1;
    private float currentTime;
    private int next = -1;
    private float nextTime;
    private float fadeElapsed;
    private float fadeDuration;
    private PoseChannel[] channels = [];
    private TrackBinding[][] bindings = [];
    private Transform?[] bones = new Transform?[BoneCount];
    private Quaternion[] restRotations = new Quaternion[BoneCount];
    private IKGoalState[] goals = new IKGoalState[GoalCount];
    private Vector3 lookAtPosition;
    private float lookAtWeight;
    private float lookAtBodyWeight;
    private float lookAtHeadWeight = 1f;
    private float lookAtClampWeight = 0.5f;
    private HashSet<string>? warnedNames;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            boundVersion = -1;
            values = [];
            current = value?.DefaultState?.Index ?? -1;
            currentTime = 0f;
            next = -1;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// True (the default): plays on scaled game time, so a time scale of 0 freezes it. False: plays on real time,
    /// for menus and dialogs that animate while the game is held.
    /// </summary>
    public bool UpdateInScaledTime { get; set; } = true;

    /// <summary>Calls <see cref="Component.OnAnimatorIK"/> on this object's components every frame and applies the goals they
    /// set.</summary>
    public bool IKPass { get; set; }

    /// <summary>False (the default): switching the animator off returns it to its default state and parameter values.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing now (the one being left during a cross-fade); "" without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    public AnimatorState? CurrentState => controller is not null && current >= 0 && current < controller.States.Count
        ? controller.States[current] : null;

    /// <summary>Seconds the current state has played, times its speeds.</summary>
    public float CurrentStateTime => currentTime;

    /// <summary>Play-throughs of the current state (1.5 = one and a half), not wrapped.</summary>
    public float NormalizedTime => CurrentState is { } s ? currentTime / s.Length : 0f;

    public bool IsInTransition => next >= 0;

    /// <summary>The state a cross-fade leads to; "" when none is running.</summary>
    public string NextStateName => next >= 0 && controller is not null ? controller.States[next].Name : "";

    /// <summary>True when any bone has been mapped.</summary>
    public bool IsHuman
    {
        get
        {
            for (var i = 0; i < bones.Length; i++)
            {
                if (bones[i] is not null) return true;
            }
            return false;
        }
    }

    internal int RegistryIndex { get; set; } = -1;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Jumps to a state at once, <paramref name="normalizedTime"/> play-throughs in; a running cross-fade ends.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = RequireState(stateName);
        if (state is null) return;
        current = state.Index;
        currentTime = normalizedTime * state.Length;
        next = -1;
    }

    /// <summary>Cross-fades from the current state to another over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = RequireState(stateName);
        if (state is null) return;
        StartTransition(state.Index, seconds);
    }

    /// <summary>
    /// Finds the animated objects again on the next frame. Paths are resolved on the first frame after the controller
    /// or one of its clips changes; call this after adding or renaming objects below the animator later on.
    /// </summary>
    public void Rebind() => boundVersion = -1;

    /// <summary>Maps a humanoid bone and takes its present local rotation as its rest rotation.</summary>
    public void SetBone(HumanBone bone, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        bones[(int)bone] = transform;
        restRotations[(int)bone] = transform.LocalRotation;
    }

    /// <summary>The transform mapped to the bone, or none.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => bones[(int)bone];

    /// <summary>Where the limb's end should reach this frame (world space). Set it during <see cref="Component.OnAnimatorIK"/>.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    /// <summary>The world rotation the limb's end should take this frame.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;

    /// <summary>0 leaves the animated limb, 1 reaches the goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = MathX.Clamp01(weight);

    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = MathX.Clamp01(weight);

    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    /// <summary>The world point the head turns to this frame.</summary>
    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    /// <summary>
    /// How much the look-at turns the character: <paramref name="weight"/> overall, the spine and chest by
    /// <paramref name="bodyWeight"/>, the neck and head by <paramref name="headWeight"/>; <paramref name="clampWeight"/>
    /// limits the turn (0 free, 0.5 at most 90 degrees, 1 none). The skeleton has no eyes, so
    /// <paramref name="eyesWeight"/> is accepted and has no effect.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookAtWeight = MathX.Clamp01(weight);
        lookAtBodyWeight = MathX.Clamp01(bodyWeight);
        lookAtHeadWeight = MathX.Clamp01(headWeight);
        lookAtClampWeight = MathX.Clamp01(clampWeight);
    }

    protected internal override void OnEnable() => Engine.Animation.Register(this);

    protected internal override void OnDisable()
    {
        Engine.Animation.Unregister(this);
        if (!KeepStateOnDisable) ResetToDefaults();
    }

    protected internal override void OnCloned(Component original)
    {
        // Arrays were copied (bone transforms pointed at the copies); everything bound to the original's tree is rebuilt.
        boundVersion = -1;
        channels = [];
        bindings = [];
        warnedNames = null;
        RegistryIndex = -1;
    }

    /// <summary>One frame: rest pose of the bones, state machine, clip pose, then the inverse-kinematics pass.</summary>
    internal void Advance(float deltaTime)
    {
        ResetBonesToRest();
        if (controller is not null && controller.States.Count > 0)
        {
            EnsureBound();
            if (deltaTime > 0f) StepStateMachine(deltaTime);
            ApplyPose();
        }
        if (IKPass) RunIKPass();
    }

    private void StepStateMachine(float deltaTime)
    {
        var states = controller!.States;
        var state = states[current];
        var before = currentTime / state.Length;
        currentTime += deltaTime * Speed * state.Speed;
        var after = currentTime / state.Length;
        if (next >= 0)
        {
            nextTime += deltaTime * Speed * states[next].Speed;
            fadeElapsed += deltaTime;
            if (fadeElapsed < fadeDuration) return;
            current = next;
            currentTime = nextTime;
            next = -1;
            state = states[current];
            before = after = currentTime / state.Length;
        }
        TryTransitions(state, before, after);
    }

    private void TryTransitions(AnimatorState state, float before, float after)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.To.Index == current) continue;
            if (!CanTake(t, state, before, after)) continue;
            Take(t);
            return;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (!CanTake(own[i], state, before, after)) continue;
            Take(own[i]);
            return;
        }
    }

    private bool CanTake(AnimatorTransition t, AnimatorState state, float before, float after)
    {
        var conditions = t.Conditions;
        // A transition with neither conditions nor exit time could never wait for anything; it is not taken.
        if (!t.HasExitTime && conditions.Count == 0) return false;
        if (t.HasExitTime && !PassedExitTime(t.ExitTime, state.Loop, before, after)) return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(values[c.Parameter.Index])) return false;
        }
        return true;
    }

    /// <summary>A looping state with an exit time below 1 may leave at that point of every loop; otherwise once it is past it.</summary>
    private static bool PassedExitTime(float exitTime, bool loop, float before, float after)
    {
        if (!loop || exitTime >= 1f) return after >= exitTime;
        return MathF.Floor(after - exitTime) > MathF.Floor(before - exitTime);
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (p.Type == AnimatorParameterType.Trigger) values[p.Index] = 0f;
        }
        StartTransition(t.To.Index, t.Duration);
    }

    private void StartTransition(int to, float seconds)
    {
        if (seconds <= 0f || current < 0)
        {
            current = to;
            currentTime = 0f;
            next = -1;
            return;
        }
        next = to;
        nextTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    private void ApplyPose()
    {
        for (var i = 0; i < channels.Length; i++) channels[i].Clear();
        if (next < 0)
        {
            Gather(current, currentTime, 1f);
        }
        else
        {
            var w = MathX.Clamp01(fadeElapsed / fadeDuration);
            Gather(current, currentTime, 1f - w);
            Gather(next, nextTime, w);
        }
        for (var i = 0; i < channels.Length; i++) channels[i].Write();
    }

    private void Gather(int stateIndex, float time, float weight)
    {
        if (weight <= 0f) return;
        var state = controller!.States[stateIndex];
        var clip = state.Motion;
        if (clip is null) return;
        var length = clip.Length;
        var t = state.Loop ? MathX.Repeat(time, length) : Math.Clamp(time, 0f, length);
        var tracks = clip.Tracks;
        var bound = bindings[stateIndex];
        for (var i = 0; i < tracks.Count && i < bound.Length; i++)
        {
            var b = bound[i];
            if (b.Target is null) continue;
            var track = tracks[i];
            if (!track.IsProcedural)
            {
                channels[b.Channel].Add(track.Evaluate(t), weight);
                continue;
            }
            // Procedural motion writes the transform; read its pose back and put the transform as it was.
            var target = b.Target;
            var position = target.LocalPosition;
            var rotation = target.LocalRotation;
            var scale = target.LocalScale;
            track.Procedural!(target, t);
            channels[b.Channel].Add(target.LocalPosition, weight);
            channels[b.RotationChannel].AddRotation(target.LocalRotation, weight);
            channels[b.ScaleChannel].Add(target.LocalScale, weight);
            target.LocalPosition = position;
            target.LocalRotation = rotation;
            target.LocalScale = scale;
        }
    }

    private void RunIKPass()
    {
        for (var i = 0; i < goals.Length; i++)
        {
            goals[i].PositionWeight = 0f;
            goals[i].RotationWeight = 0f;
        }
        lookAtWeight = 0f;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Callbacks.AnimatorIK && c.Started && c.IsActiveAndEnabled) c.OnAnimatorIK(0);
        }
        if (lookAtWeight > 0f) IKSolver.LookAt(bones, lookAtPosition, lookAtWeight, lookAtBodyWeight, lookAtHeadWeight, lookAtClampWeight);
        var forward = Transform.Forward;
        SolveLimb(AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -forward);
        SolveLimb(AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, -forward);
        SolveLimb(AvatarIKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, forward);
        SolveLimb(AvatarIKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, forward);
    }

    /// <summary>Elbows bend backwards and knees forwards when the limb is straight and shows no bend of its own.</summary>
    private void SolveLimb(AvatarIKGoal goal, HumanBone upper, HumanBone lower, HumanBone end, Vector3 bendHint)
    {
        ref var g = ref goals[(int)goal];
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) return;
        var u = bones[(int)upper];
        var l = bones[(int)lower];
        var e = bones[(int)end];
        if (u is null || l is null || e is null) return;
        if (g.PositionWeight > 0f) IKSolver.SolveTwoBone(u, l, e, g.Position, g.PositionWeight, bendHint);
        if (g.RotationWeight > 0f) e.Rotation = Quaternion.Slerp(e.Rotation, g.Rotation, g.RotationWeight);
    }

    private void ResetBonesToRest()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is not null && b.LocalRotation != restRotations[i]) b.LocalRotation = restRotations[i];
        }
    }

    private void ResetToDefaults()
    {
        current = -1;
        next = -1;
        currentTime = 0f;
        if (controller is null) return;
        var parameters = controller.Parameters;
        for (var i = 0; i < parameters.Count && i < values.Length; i++) values[i] = parameters[i].DefaultValue;
        current = controller.DefaultState?.Index ?? -1;
    }

    private void EnsureBound()
    {
        var c = controller!;
        var clipVersion = ClipVersion(c);
        if (boundVersion == c.Version && boundClipVersion == clipVersion) return;
        Bind(c);
        boundVersion = c.Version;
        boundClipVersion = clipVersion;
    }

    private static int ClipVersion(AnimatorController c)
    {
        var sum = 0;
        var states = c.States;
        for (var i = 0; i < states.Count; i++) sum += states[i].Motion?.Version ?? 0;
        return sum;
    }

    /// <summary>Resolves every track of every state to a transform below this object; runs once per controller change.</summary>
    private void Bind(AnimatorController c)
    {
        SizeValues(c);
        if (current < 0 || current >= c.States.Count) current = c.DefaultState?.Index ?? 0;
        if (next >= c.States.Count) next = -1;
        var list = new List<PoseChannel>();
        bindings = new TrackBinding[c.States.Count][];
        for (var s = 0; s < c.States.Count; s++)
        {
            var clip = c.States[s].Motion;
            var tracks = clip?.Tracks ?? [];
            var bound = new TrackBinding[tracks.Count];
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                var target = Resolve(track.Path);
                if (target is null)
                {
                    Warn($"path:{track.Path}",
                        $"Animator on '{Name}': clip '{clip!.Name}' animates '{track.Path}', which is not below it.");
                    bound[i] = TrackBinding.Unbound;
                    continue;
                }
                bound[i] = track.IsProcedural
                    ? new TrackBinding(target, ChannelOf(list, target, AnimatedProperty.LocalPosition),
                        ChannelOf(list, target, AnimatedProperty.LocalRotation), ChannelOf(list, target, AnimatedProperty.LocalScale))
                    : new TrackBinding(target, ChannelOf(list, target, track.Property), -1, -1);
            }
            bindings[s] = bound;
        }
        channels = list.ToArray();
    }

    private void SizeValues(AnimatorController c)
    {
        var parameters = c.Parameters;
        if (values.Length == parameters.Count) return;
        var old = values;
        values = new float[parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = i < old.Length ? old[i] : parameters[i].DefaultValue;
    }

    private static int ChannelOf(List<PoseChannel> list, Transform target, AnimatedProperty property)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Target == target && list[i].Property == property) return i;
        }
        list.Add(new PoseChannel(target, property));
        return list.Count - 1;
    }

    private Transform? Resolve(string path)
    {
        var t = Transform;
        if (path.Length == 0) return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t;
    }

    private AnimatorState? RequireState(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state is null) Warn($"state:{stateName}", $"Animator on '{Name}' has no state '{stateName}'.");
        return state;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = ParameterIndex(name, type);
        if (index >= 0) values[index] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = ParameterIndex(name, type);
        return index >= 0 ? values[index] : 0f;
    }

    /// <summary>The value slot of a parameter, or -1 (with one warning per name) when the controller has no such parameter of that
    /// type.</summary>
    private int ParameterIndex(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            Warn("controller", $"Animator on '{Name}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        var p = controller.FindParameter(name);
        if (p is null || p.Type != type)
        {
            Warn($"parameter:{name}", p is null
                ? $"Animator on '{Name}': controller '{controller.Name}' has no parameter '{name}'."
                : $"Animator on '{Name}': parameter '{name}' is a {p.Type}, not a {type}.");
            return -1;
        }
        SizeValues(controller);
        return p.Index;
    }

    private void Warn(string key, string line)
    {
        warnedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (warnedNames.Add(key)) Log.Warning(line);
    }
}
