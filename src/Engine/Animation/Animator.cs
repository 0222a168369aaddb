/*
 * Runs a small state machine and stores IK goals, but leaves the actual posing to whoever reads
 * them. AnimationSystem calls Step once per frame: transitions are tested, the clocks of the
 * current and outgoing states advance, IK callbacks run, and onSample comes last. States must be
 * added before the transitions that name them, because AddTransition stores list indexes. Game
 * code steers the machine through parameters, which come into being when first set, or directly
 * through Play and the CrossFade methods.
 */
using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Parameter-driven animation controller: float, int, bool and trigger parameters, a small list of
/// named states with transitions on those parameters, and an inverse-kinematics pass that calls
/// <c>OnAnimatorIK(0)</c> on the behaviours of its object once per frame after LateUpdate. The
/// rider model reads the current state, the parameters and the IK goals to pose its parts,
/// by polling or through <see cref="onSample"/> (called right after the IK pass).
/// IK goals and weights persist until changed.
/// </summary>
public sealed class Animator : Behaviour, IAnimationSlot
{
    enum ParamType : byte { Float, Int, Bool, Trigger }

    /// <summary>
    /// One value field per kind; bools and triggers share B. Type is fixed by the setter that first
    /// names the parameter, and later setters write their own field without changing it.
    /// </summary>
    sealed class Parameter(ParamType type)
    {
        public ParamType Type = type;
        public float F;
        public int I;
        public bool B;
    }

    sealed class State(string name, float length, bool loop)
    {
        public readonly string Name = name;
        public readonly float Length = length;
        public readonly bool Loop = loop;
        public float Speed = 1f;
    }

    /// <summary>
    /// From and To are indexes into states, with From -1 meaning any state. They stay valid because
    /// states are only ever appended.
    /// </summary>
    sealed class Transition(int from, int to, float duration, float exitTime, AnimatorCondition[] conditions)
    {
        public readonly int From = from, To = to;
        public readonly float Duration = duration, ExitTime = exitTime;
        public readonly AnimatorCondition[] Conditions = conditions;
    }

    Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);
    List<State> states = [];
    List<Transition> transitions = [];
    /// <summary>
    /// For all three, -1 means none: no state entered yet, no state being blended out, not listed
    /// in the AnimationSystem.
    /// </summary>
    int current = -1, previous = -1, slot = -1;
    /// <summary>
    /// The times are seconds within each state, not fractions. blend is the share of the current
    /// state, and blendRate is its gain per second.
    /// </summary>
    float stateTime, previousTime, blend = 1f, blendRate;

    /// <summary>
    /// The four IK arrays are indexed by AvatarIKGoal. The accessors mask the index with 3, so an
    /// out-of-range goal wraps instead of throwing: 5 lands on 1.
    /// </summary>
    Vector3[] ikPosition = new Vector3[4];
    Quaternion[] ikRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    float[] ikPositionWeight = new float[4], ikRotationWeight = new float[4];

    int IAnimationSlot.Slot { get => slot; set => slot = value; }

    /// <summary>Multiplies the advance of every state. Default value: 1.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Call <c>OnAnimatorIK</c> on this object's behaviours each frame. Default value: true.</summary>
    public bool ikPass { get; set; } = true;

    public bool applyRootMotion { get; set; }

    /// <summary>Called once per frame after the IK pass to pose the model.</summary>
    public Action<Animator>? onSample { get; set; }

    // Parameters ------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Param(name, ParamType.Float).F = value;

    /// <summary>Moves the parameter towards <paramref name="value"/> with a smoothing time of <paramref name="dampTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var p = Param(name, ParamType.Float);
        // Exponential smoothing, which gives the same result however the time is cut into frames.
        // With dampTime 0.1 and deltaTime 0.1, a value of 0 aimed at 1 reaches about 0.63.
        p.F = dampTime <= 0f ? value : p.F + (value - p.F) * (1f - MathF.Exp(-deltaTime / dampTime));
    }

    public float GetFloat(string name) => parameters.TryGetValue(name, out var p) ? p.F : 0f;
    public void SetInteger(string name, int value) => Param(name, ParamType.Int).I = value;
    public int GetInteger(string name) => parameters.TryGetValue(name, out var p) ? p.I : 0;
    public void SetBool(string name, bool value) => Param(name, ParamType.Bool).B = value;
    public bool GetBool(string name) => parameters.TryGetValue(name, out var p) && p.B;

    /// <summary>Raises a trigger: it stays set until a transition uses it (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => Param(name, ParamType.Trigger).B = true;

    public void ResetTrigger(string name)
    {
        if (parameters.TryGetValue(name, out var p)) p.B = false;
    }

    /// <summary>For procedural models: true once per raise of the trigger.</summary>
    public bool ConsumeTrigger(string name)
    {
        // Tests only B, so a bool parameter would be consumed in the same way. An unknown name
        // gives false and creates nothing.
        if (!parameters.TryGetValue(name, out var p) || !p.B) return false;
        p.B = false;
        return true;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>
    /// Finds or creates the parameter; type matters only on creation. The getters do not come
    /// through here, so reading an unknown name adds no entry.
    /// </summary>
    Parameter Param(string name, ParamType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!parameters.TryGetValue(name, out var p))
        {
            p = new Parameter(type);
            parameters[name] = p;
        }
        return p;
    }

    // States ----------------------------------------------------------------------------------

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public void AddState(string name, float length = 1f, bool loop = true, float stateSpeed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        states.Add(new State(name, MathF.Max(0f, length), loop) { Speed = stateSpeed });
    }

    /// <summary>
    /// A transition from <paramref name="from"/> (null = from any state) to <paramref name="to"/> when every
    /// condition holds (and, with <paramref name="exitTime"/> ≥ 0, once that fraction of the state has played).
    /// Triggers in the conditions are used up when it fires.
    /// </summary>
    public void AddTransition(string? from, string to, float duration = 0.1f, float exitTime = -1f, params AnimatorCondition[] conditions)
    {
        // Names are resolved once, here. -1 stands for any state, which is why a missing from
        // state has to be rejected separately below.
        int f = from is null ? -1 : IndexOf(from);
        int t = IndexOf(to);
        if ((from is not null && f < 0) || t < 0)
        {
            Debug.LogError($"Animator on '{SafeName()}': transition {from ?? "Any"} -> {to} names a missing state.");
            return;
        }
        // The conditions are copied, so a caller may reuse its array afterwards.
        transitions.Add(new Transition(f, t, MathF.Max(0f, duration), exitTime, [.. conditions]));
    }

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        int i = IndexOf(stateName);
        if (i < 0) { Debug.LogWarning($"Animator on '{SafeName()}' has no state '{stateName}'."); return; }
        // Dropping the previous state cancels a running blend. The start time is a fraction of the
        // length: 0.5 of a 2 second state starts at 1 second. The layer argument has no effect.
        previous = -1;
        current = i;
        stateTime = MathF.Max(0f, normalizedTime) * states[i].Length;
        blend = 1f;
    }

    /// <summary>Blends into a state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds)
    {
        int i = IndexOf(stateName);
        if (i < 0) { Debug.LogWarning($"Animator on '{SafeName()}' has no state '{stateName}'."); return; }
        Enter(i, seconds);
    }

    /// <summary>Blends into a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration)
    {
        // A duration of 0.25 while a 2 second state plays blends for 0.5 seconds. With no current
        // state the length is 0, so the switch is immediate.
        float len = current >= 0 ? states[current].Length : 0f;
        CrossFadeInFixedTime(stateName, normalizedDuration * len);
    }

    public string GetCurrentStateName() => current >= 0 ? states[current].Name : "";

    /// <summary>The state being left during a transition, or "".</summary>
    public string previousStateName => previous >= 0 && blend < 1f ? states[previous].Name : "";

    /// <summary>0..1: how far the current transition has gone (1 when not in a transition).</summary>
    public float transitionWeight => blend;

    public bool IsInTransition(int layerIndex) => previous >= 0 && blend < 1f;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (current < 0) return default;
        var s = states[current];
        // Step does not wrap the time of a looping state, so its normalized time grows past 1: 2.5
        // means halfway through the third pass. A state that does not loop stops at 1.
        return new AnimatorStateInfo(s.Name, s.Length > 0f ? stateTime / s.Length : 0f, s.Length, s.Speed, s.Loop);
    }

    int IndexOf(string name)
    {
        // With duplicate names the first state added wins. The match is case-sensitive.
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Makes the current state the outgoing one, so its index and time must be saved before they
    /// are overwritten. Entering during a blend drops the older outgoing state and starts again
    /// from 0. A duration of 0.25 gives a rate of 4 per second; a zero duration, or having no state
    /// to leave, switches at once.
    /// </summary>
    void Enter(int target, float duration)
    {
        previous = current;
        previousTime = stateTime;
        current = target;
        stateTime = 0f;
        if (duration <= 0f || previous < 0) { blend = 1f; previous = -1; }
        else { blend = 0f; blendRate = 1f / duration; }
    }

    // Inverse kinematics ----------------------------------------------------------------------

    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => ikPosition[(int)goal & 3] = goalPosition;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ikPosition[(int)goal & 3];
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => ikPositionWeight[(int)goal & 3] = Math.Clamp(value, 0f, 1f);
    public float GetIKPositionWeight(AvatarIKGoal goal) => ikPositionWeight[(int)goal & 3];
    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => ikRotation[(int)goal & 3] = goalRotation;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ikRotation[(int)goal & 3];
    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => ikRotationWeight[(int)goal & 3] = Math.Clamp(value, 0f, 1f);
    public float GetIKRotationWeight(AvatarIKGoal goal) => ikRotationWeight[(int)goal & 3];

    public Vector3 lookAtPosition { get; private set; }
    public float lookAtWeight { get; private set; }
    public float lookAtBodyWeight { get; private set; }
    public float lookAtHeadWeight { get; private set; } = 1f;
    public float lookAtEyesWeight { get; private set; }
    public float lookAtClampWeight { get; private set; } = 0.5f;

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    /// <summary>
    /// Sets all five weights together, so an omitted argument goes back to its default instead of
    /// keeping the earlier value.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookAtWeight = Math.Clamp(weight, 0f, 1f);
        lookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        lookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
        lookAtEyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
        lookAtClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    // Frame -----------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        // Starts the first added state when nothing has called Play or a cross-fade.
        if (current < 0 && states.Count > 0) current = 0;
        try
        {
            // Runs before the clocks move, so exit times are judged by the time reached last
            // frame, and a state entered now still receives this frame's advance.
            EvaluateTransitions();
            float k = dt * speed;
            if (current >= 0) stateTime += k * states[current].Speed;
            if (previous >= 0)
            {
                previousTime += k * states[previous].Speed;
                // The absolute value lets a blend finish when the animator runs backwards. The
                // animator's speed scales the blend but the state's own speed does not: a 0.25
                // second blend at speed 2 takes 0.125 seconds, and at speed 0 it stands still.
                blend = MathF.Min(1f, blend + blendRate * MathF.Abs(k));
                if (blend >= 1f) previous = -1;
            }
            if (current >= 0)
            {
                var s = states[current];
                // A state that does not loop holds its end. Only the upper end is limited here.
                if (!s.Loop && stateTime > s.Length) stateTime = s.Length;
            }
        }
        catch (Exception e) { Runtime.ReportException(e, this); }

        // Outside the try above, so the IK pass and onSample still run after an error in the
        // transitions.
        if (ikPass)
        {
            var comps = gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                // Only live behaviours that have the callback and have been enabled are called.
                // Count is read again on each pass because a callback may add or remove
                // components.
                if (comps[i] is not Behaviour b || !b.Has(Callbacks.AnimatorIK) || !b.enabledCalled || b.destroyed) continue;
                try { b.CallOnAnimatorIK(0); }
                catch (Exception e) { Runtime.ReportException(e, b); }
                // A callback may have disabled or destroyed this animator; then the remaining
                // callbacks and onSample are skipped.
                if (!enabledCalled || destroyed) return;
            }
        }
        try { onSample?.Invoke(this); }
        catch (Exception e) { Runtime.ReportException(e, this); }
    }

    void EvaluateTransitions()
    {
        // List order is priority: the first transition that passes is taken, and at most one fires
        // per Step.
        foreach (var t in transitions)
        {
            if (t.From >= 0 && t.From != current) continue;
            // An any-state transition into the state already playing would restart it every frame
            // while its conditions hold. One with a trigger is let through, because firing uses
            // the trigger up and so restarts the state once per raise.
            if (t.From < 0 && t.To == current && !HasTrigger(t)) continue;
            // With exitTime 0.9 and a 2 second state the transition opens at 1.8 seconds. Looping
            // time is not wrapped, so it then stays open on later passes too. A state of zero
            // length skips the wait.
            if (t.ExitTime >= 0f && current >= 0)
            {
                var s = states[current];
                if (s.Length > 0f && stateTime / s.Length < t.ExitTime) continue;
            }
            if (!ConditionsHold(t)) continue;
            // Triggers are cleared only once every condition has held, so a raised trigger waits
            // while another condition is still unmet.
            foreach (var c in t.Conditions)
                if (c.mode == AnimatorConditionMode.Trigger && parameters.TryGetValue(c.parameter, out var p)) p.B = false;
            Enter(t.To, t.Duration);
            return;
        }
    }

    static bool HasTrigger(Transition t)
    {
        foreach (var c in t.Conditions) if (c.mode == AnimatorConditionMode.Trigger) return true;
        return false;
    }

    bool ConditionsHold(Transition t)
    {
        foreach (var c in t.Conditions)
        {
            // A parameter that was never set counts as false or 0, so IfNot holds for it, and so
            // does Less with a threshold of 1. Equals reads the integer field and cuts the
            // threshold to a whole number: 2.9 compares as 2. An empty condition list holds at
            // once.
            parameters.TryGetValue(c.parameter, out var p);
            bool ok = c.mode switch
            {
                AnimatorConditionMode.Trigger or AnimatorConditionMode.If => p is not null && p.B,
                AnimatorConditionMode.IfNot => p is null || !p.B,
                AnimatorConditionMode.Greater => (p?.Type == ParamType.Int ? p.I : p?.F ?? 0f) > c.threshold,
                AnimatorConditionMode.Less => (p?.Type == ParamType.Int ? p.I : p?.F ?? 0f) < c.threshold,
                AnimatorConditionMode.Equals => (p?.I ?? 0) == (int)c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Lets the log messages be built even if reading name throws.
    /// </summary>
    string SafeName()
    {
        try { return name; } catch { return "?"; }
    }

    protected override void OnEnable() => EngineSystems.Get<AnimationSystem>().Add(this);

    protected override void OnDisable() => EngineSystems.Find<AnimationSystem>()?.Remove(this);

    /// <summary>
    /// May run after OnDisable has already removed the animator; the second removal finds slot -1
    /// and does nothing.
    /// </summary>
    internal override void OnRemovedInternal() => EngineSystems.Find<AnimationSystem>()?.Remove(this);

    /// <summary>
    /// Gives the clone its own containers, so parameters and IK goals set on one animator do not
    /// show up in the other. State and Transition objects stay shared, which works because they are
    /// not changed after being added. Slot must be reset, since a listed slot number carried over
    /// would make SlotList.Add ignore the clone.
    /// </summary>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        slot = -1;
        var ps = new Dictionary<string, Parameter>(StringComparer.Ordinal);
        foreach (var (k, v) in parameters) ps[k] = new Parameter(v.Type) { F = v.F, I = v.I, B = v.B };
        parameters = ps;
        states = [.. states];
        transitions = [.. transitions];
        ikPosition = [.. ikPosition];
        ikRotation = [.. ikRotation];
        ikPositionWeight = [.. ikPositionWeight];
        ikRotationWeight = [.. ikRotationWeight];
    }
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, Trigger }

/// <summary>One condition of an animator transition.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    /// <summary>
    /// These factories leave threshold at 0 for the modes that do not read it.
    /// </summary>
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionMode.Trigger, name);
    public static AnimatorCondition If(string name) => new(AnimatorConditionMode.If, name);
    public static AnimatorCondition IfNot(string name) => new(AnimatorConditionMode.IfNot, name);
    public static AnimatorCondition Greater(string name, float value) => new(AnimatorConditionMode.Greater, name, value);
    public static AnimatorCondition Less(string name, float value) => new(AnimatorConditionMode.Less, name, value);
}

/// <summary>Snapshot of an animator's current state.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
