namespace Jetwake.Engine;

/// <summary>
/// One named clip of a <see cref="ClipAnimation"/>: where it is, how fast it runs and how much
/// it counts. Pose functions read <see cref="sampleTime"/> and <see cref="effectiveWeight"/>.
/// </summary>
public sealed class AnimationState
{
    internal readonly ClipAnimation owner;
    internal float fadeTarget, fadeRate;
    internal bool fading, stopWhenFaded;
    float len;

    internal AnimationState(ClipAnimation owner, string name, float length, WrapMode wrapMode)
    {
        this.owner = owner;
        this.name = name;
        len = MathF.Max(0f, length);
        this.wrapMode = wrapMode;
    }

    internal AnimationState CloneFor(ClipAnimation newOwner) => new(newOwner, name, len, wrapMode)
    {
        time = time, speed = speed, weight = weight, layer = layer, blendMode = blendMode, enabled = enabled,
        fadeTarget = fadeTarget, fadeRate = fadeRate, fading = fading, stopWhenFaded = stopWhenFaded,
        effectiveWeight = effectiveWeight,
    };

    public string name { get; }

    /// <summary>Length of the clip in seconds.</summary>
    public float length => len;

    /// <summary>Seconds since the start; keeps growing past the end for Loop, PingPong and ClampForever.</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get => len > 0f ? time / len : 0f;
        set => time = value * len;
    }

    /// <summary>Playback rate; negative plays backwards. Default value: 1.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Speed in clip lengths per second.</summary>
    public float normalizedSpeed
    {
        get => len > 0f ? speed / len : 0f;
        set => speed = value * len;
    }

    /// <summary>Blend weight 0..1 (faded by CrossFade and Blend).</summary>
    public float weight { get; set; }

    /// <summary>Higher layers take their weight first; lower layers get what is left.</summary>
    public int layer { get; set; }

    public AnimationBlendMode blendMode { get; set; }

    public WrapMode wrapMode { get; set; }

    /// <summary>True while the state plays (time advances and it counts in the pose).</summary>
    public bool enabled { get; set; }

    /// <summary>Weight in the final pose after layering (computed each frame before sampling).</summary>
    public float effectiveWeight { get; internal set; }

    internal WrapMode EffectiveWrap => wrapMode == WrapMode.Default ? (owner.wrapMode == WrapMode.Default ? WrapMode.Once : owner.wrapMode) : wrapMode;

    /// <summary>The time to pose at, 0..length, after wrapping.</summary>
    public float sampleTime
    {
        get
        {
            if (len <= 0f) return 0f;
            switch (EffectiveWrap)
            {
                case WrapMode.Loop:
                {
                    float t = time % len;
                    return t < 0f ? t + len : t;
                }
                case WrapMode.PingPong:
                {
                    float t = time % (2f * len);
                    if (t < 0f) t += 2f * len;
                    return t > len ? 2f * len - t : t;
                }
                default:
                    return Math.Clamp(time, 0f, len);
            }
        }
    }

    /// <summary><see cref="sampleTime"/> as a fraction 0..1 of the length.</summary>
    public float normalizedSampleTime => len > 0f ? sampleTime / len : 0f;

    internal void Advance(float dt)
    {
        if (fading)
        {
            float w = weight;
            float step = fadeRate * dt;
            w = MathF.Abs(fadeTarget - w) <= step ? fadeTarget : w + MathF.Sign(fadeTarget - w) * step;
            weight = w;
            if (w == fadeTarget)
            {
                fading = false;
                if (stopWhenFaded && w <= 0f)
                {
                    Stop();
                    return;
                }
            }
        }
        time += dt * speed;
        if (EffectiveWrap == WrapMode.Once && ((speed >= 0f && time >= len) || (speed < 0f && time <= 0f))) Stop();
    }

    internal void Stop()
    {
        enabled = false;
        fading = stopWhenFaded = false;
        time = 0f;
        effectiveWeight = 0f;
    }

    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        target = Math.Clamp(target, 0f, 1f);
        stopWhenFaded = stopAtZero;
        if (seconds <= 0f)
        {
            weight = target;
            fading = false;
            if (stopAtZero && target <= 0f) Stop();
            return;
        }
        fadeTarget = target;
        fadeRate = MathF.Max(MathF.Abs(target - weight), 1e-6f) / seconds;
        fading = true;
    }

    public override string ToString() => name;
}
