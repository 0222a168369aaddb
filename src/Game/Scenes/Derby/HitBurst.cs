namespace Jetwake.Game.Scenes.Derby;

/// <summary>A one-off effect: bursts its emitters, plays its sound, shakes the camera a little, then cleans up.</summary>
public sealed class HitBurst : Behaviour
{
    public int particles = 30;
    public AudioClip? sound;
    public float volume = 1f;
    public float shake = 0.25f;
    public float life = 2.5f;

    protected override void Start()
    {
        foreach (var e in GetComponentsInChildren<ParticleEmitter>()) e.Emit(particles);
        if (sound is not null) GetComponent<AudioSource>()?.PlayOneShot(sound, volume);
        CameraShake.Kick(transform.position, shake);
        Destroy(gameObject, life);
    }
}
