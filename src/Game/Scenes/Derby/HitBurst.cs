namespace Jetwake.Game.Scenes.Derby;

/// <summary>A one-off effect: bursts its emitters, plays its sound, shakes the camera a little, then goes back to its pool.</summary>
public sealed class HitBurst : Behaviour
{
    public int particles = 30;
    public AudioClip? sound;
    public float volume = 1f;
    public float shake = 0.25f;
    public float life = 2.5f;
    ParticleEmitter[]? emitters;
    AudioSource? source;

    protected override void OnEnable()
    {
        // Inactive ones too: on the first switch-on the children are not yet counted as active.
        emitters ??= GetComponentsInChildren<ParticleEmitter>(true);
        source ??= GetComponent<AudioSource>();
        foreach (var e in emitters) e.Emit(particles);
        if (sound is not null) source?.PlayOneShot(sound, volume);
        CameraShake.Kick(transform.position, shake);
        Pool.Release(gameObject, life);
    }
}
