namespace Jetwake.Engine;

/// <summary>
/// The engine note of a boat: the looping source's pitch rises with the speed (and the boost), its volume with the
/// throttle. Sits anywhere under the boat; needs no calls from game code.
/// </summary>
public sealed class BoatEngineSound : Behaviour
{
    public BoatController? boat;
    public AudioSource? source;
    /// <summary>Volume at full throttle; idling runs at half of it. Default value: 0.3.</summary>
    public float volume = 0.3f;
    /// <summary>Pitch at rest and at top speed. Defaults: 0.75 and 1.6.</summary>
    public float idlePitch = 0.75f, topPitch = 1.6f;

    protected override void Start()
    {
        boat ??= GetComponentInParent<BoatController>();
        source ??= GetComponent<AudioSource>();
        if (source != null && !source!.isPlaying) source.Play();
    }

    protected override void Update()
    {
        var b = boat;
        var s = source;
        if (b == null || s == null) return;
        float share = Mathf.Clamp01(MathF.Abs(b!.forwardSpeed) / b.preset.topSpeed);
        float t = MathF.Min(1f, Time.deltaTime * 4f);
        s!.pitch = Mathf.Lerp(s.pitch, Mathf.Lerp(idlePitch, topPitch, share) + (b.isBoosting ? 0.15f : 0f), t);
        float throttle = b.driverInput ? MathF.Abs(b.throttleInput) : 0f;
        s.volume = Mathf.Lerp(s.volume, volume * (0.5f + 0.5f * MathF.Max(throttle, share)), t);
    }
}
