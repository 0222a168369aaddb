namespace Jetwake.Game.State;

/// <summary>
/// Owns the two sound levels and plays the shared button clicks. Menu and race handlers reach it
/// through <see cref="instance"/> after testing that it exists.
/// </summary>
public sealed class GameMusicSetter : Behaviour
{
    public static GameMusicSetter? instance;

    /// <summary>Its own audio source, taken on the first frame.</summary>
    public AudioSource? myAudio;
    /// <summary>The source that plays clicks.</summary>
    public AudioSource? audioSound;
    public AudioClip? buttonClick1, buttonClick2;
    /// <summary>Effects-volume slider of a settings panel.</summary>
    public Slider? handler;

    /// <summary>Sound level written on the first run of an installation.</summary>
    public const float FirstRunLevel = 0.2f;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        if (Prefs.GetString(PrefKeys.once) != "done")
        {
            Prefs.SetFloat(PrefKeys.GameMusic, FirstRunLevel);
            Prefs.SetFloat(PrefKeys.GameSounds, FirstRunLevel);
            Prefs.SetString(PrefKeys.once, "done");
        }
    }

    public void buttonClickYes() => Click(buttonClick1);

    public void buttonClickNo() => Click(buttonClick2);

    /// <summary>Effects slider moved: its value becomes the effects level.</summary>
    public void soundOn_OFf()
    {
        if (!Seam.Live(handler)) return;
        float level = handler.value;
        if (Seam.Live(myAudio)) myAudio.volume = level;
        Prefs.SetFloat(PrefKeys.GameSounds, level);
    }

    void Click(AudioClip? clip)
    {
        if (!Seam.Live(audioSound) || clip is null) return;
        audioSound.PlayOneShot(clip, Prefs.GetFloat(PrefKeys.GameSounds));
    }
}
