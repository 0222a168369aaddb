namespace Jetwake.Engine;

/// <summary>
/// Legacy clip animation: named clips with lengths, each with a state (time, speed, weight,
/// layer, blend and wrap mode). Clip content is a pose function: the model that owns the parts
/// reads the states and weights (<see cref="activeStates"/>) and poses itself, either by polling
/// in LateUpdate or through <see cref="onSample"/>.
/// <para>Timing: states advance (time, fades, Once clips ending) before Update, by the scaled
/// frame time, so Update sees this frame's positions; <see cref="onSample"/> runs after LateUpdate,
/// so the pose includes every Play and CrossFade of the frame.</para>
/// </summary>
public sealed class ClipAnimation : Behaviour, IAnimationSlot
{
    List<AnimationState> states = [];
    Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    HashSet<string>? reportedMissing;
    int slot = -1;

    int IAnimationSlot.Slot { get => slot; set => slot = value; }

    /// <summary>Name of the clip played when the component is enabled (with <see cref="playAutomatically"/>).</summary>
    public string? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Wrap mode of states whose own mode is Default. Default value: Default (= Once).</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Called after LateUpdate each frame (and by <see cref="Sample"/>) to pose the model.</summary>
    public Action<ClipAnimation>? onSample { get; set; }

    /// <summary>The state of a clip, or null when there is no clip of that name.</summary>
    public AnimationState? this[string name] => name is not null && byName.TryGetValue(name, out var s) ? s : null;

    public int GetClipCount() => states.Count;

    /// <summary>Adds (or replaces) a clip of <paramref name="length"/> seconds.</summary>
    public AnimationState AddClip(string name, float length, WrapMode wrapMode = WrapMode.Default)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (byName.TryGetValue(name, out var old)) states.Remove(old);
        var s = new AnimationState(this, name, length, wrapMode);
        states.Add(s);
        byName[name] = s;
        return s;
    }

    public void RemoveClip(string name)
    {
        if (name is not null && byName.Remove(name, out var s)) states.Remove(s);
    }

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in states) if (s.enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => this[name]?.enabled == true;

    /// <summary>Plays <paramref name="name"/> at full weight at once; the others of its layer (or all) stop. A state already playing is not rewound.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(name);
        if (s is null) return false;
        foreach (var o in states)
            if (!ReferenceEquals(o, s) && o.enabled && (mode == PlayMode.StopAll || o.layer == s.layer)) o.Stop();
        s.enabled = true;
        s.fading = s.stopWhenFaded = false;
        s.weight = 1f;
        return true;
    }

    public bool Play() => clip is not null && Play(clip);

    /// <summary>Fades <paramref name="name"/> in and the others of its layer (or all) out over <paramref name="fadeLength"/> seconds; faded-out states stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(name);
        if (s is null) return;
        if (fadeLength <= 0f)
        {
            Play(name, mode);
            return;
        }
        foreach (var o in states)
            if (!ReferenceEquals(o, s) && o.enabled && (mode == PlayMode.StopAll || o.layer == s.layer)) o.FadeTo(0f, fadeLength, stopAtZero: true);
        if (!s.enabled)
        {
            s.enabled = true;
            s.weight = 0f;
        }
        s.FadeTo(1f, fadeLength, stopAtZero: false);
    }

    /// <summary>Fades one state's weight to <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var s = Find(name);
        if (s is null) return;
        if (!s.enabled)
        {
            s.enabled = true;
            s.weight = 0f;
        }
        s.FadeTo(targetWeight, fadeLength, stopAtZero: false);
    }

    /// <summary>Stops every state and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in states) s.Stop();
    }

    public void Stop(string name) => this[name]?.Stop();

    public void Rewind()
    {
        foreach (var s in states) s.time = 0f;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.time = 0f;
    }

    /// <summary>Poses the model now from the current states.</summary>
    public void Sample()
    {
        ComputeWeights();
        try { onSample?.Invoke(this); }
        catch (Exception e) { Runtime.ReportException(e, this); }
    }

    /// <summary>Every state, in the order the clips were added.</summary>
    public List<AnimationState>.Enumerator GetEnumerator() => states.GetEnumerator();

    /// <summary>The states that count in the pose now (playing, weight above 0). Allocation-free in foreach.</summary>
    public ActiveStateList activeStates => new(states);

    /// <summary>Fills <paramref name="results"/> with the states that count in the pose now.</summary>
    public void GetActiveStates(List<AnimationState> results)
    {
        results.Clear();
        foreach (var s in states)
            if (s.enabled && s.weight > 0f) results.Add(s);
    }

    AnimationState? Find(string name)
    {
        if (name is not null && byName.TryGetValue(name, out var s)) return s;
        reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedMissing.Add(name ?? "(null)"))
            Debug.LogWarning($"The animation state '{name}' could not be played because '{SafeName()}' has no such clip.");
        return null;
    }

    string SafeName()
    {
        try { return name; } catch { return "?"; }
    }

    internal void Advance(float dt)
    {
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.enabled) s.Advance(dt);
        }
    }

    /// <summary>Layering: higher layers take their share first; within a layer weights above 1 in total are scaled down; additive states keep their own weight.</summary>
    internal void ComputeWeights()
    {
        float remaining = 1f;
        int upper = int.MaxValue;
        while (true)
        {
            int layer = int.MinValue;
            bool found = false;
            foreach (var s in states)
            {
                if (!s.enabled) { s.effectiveWeight = 0f; continue; }
                if (s.layer < upper && (!found || s.layer > layer)) { layer = s.layer; found = true; }
            }
            if (!found) break;
            float sum = 0f;
            foreach (var s in states)
                if (s.enabled && s.layer == layer && s.blendMode == AnimationBlendMode.Blend) sum += s.weight;
            float scale = sum > 1f ? 1f / sum : 1f;
            foreach (var s in states)
            {
                if (!s.enabled || s.layer != layer) continue;
                s.effectiveWeight = s.blendMode == AnimationBlendMode.Additive ? s.weight : s.weight * scale * remaining;
            }
            remaining *= 1f - MathF.Min(sum, 1f);
            if (layer == int.MinValue) break;
            upper = layer;
        }
    }

    protected override void OnEnable()
    {
        EngineSystems.Get<AnimationSystem>().Add(this);
        if (playAutomatically && !string.IsNullOrEmpty(clip) && byName.ContainsKey(clip)) Play(clip);
    }

    protected override void OnDisable() => EngineSystems.Find<AnimationSystem>()?.Remove(this);

    internal override void OnRemovedInternal() => EngineSystems.Find<AnimationSystem>()?.Remove(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        slot = -1;
        var copies = new List<AnimationState>(states.Count);
        var map = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach (var s in states)
        {
            var c = s.CloneFor(this);
            copies.Add(c);
            map[c.name] = c;
        }
        states = copies;
        byName = map;
        reportedMissing = null;
    }

    /// <summary>Allocation-free view of the states that count in the pose.</summary>
    public readonly struct ActiveStateList(List<AnimationState> states)
    {
        public Enumerator GetEnumerator() => new(states);

        public struct Enumerator(List<AnimationState> states)
        {
            int index = -1;

            public readonly AnimationState Current => states[index];

            public bool MoveNext()
            {
                while (++index < states.Count)
                {
                    var s = states[index];
                    if (s.enabled && s.weight > 0f) return true;
                }
                return false;
            }
        }
    }
}
