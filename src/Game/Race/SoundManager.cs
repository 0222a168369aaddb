namespace Jetwake.Game.Race;

/// <summary>One-shot sounds of the stunt levels on one source; the first one created is <see cref="instance"/>.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioClip? gamecompleteEffect, positiveSound1, coinSound1, buttonSwish, gameFailEffect, StartCounter;
    public AudioSource? listener;

    protected override void Awake()
    {
        if (instance is null || !instance.IsAlive) instance = this;
    }

    public void PlaySound(AudioClip? clip)
    {
        if (listener != null && clip is not null) listener!.PlayOneShot(clip);
    }

    public void StopSound(AudioClip? clip) => listener?.Stop();
}
