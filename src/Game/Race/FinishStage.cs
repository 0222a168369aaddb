namespace Jetwake.Game.Race;

/// <summary>The finish effects of an end volume: hidden on creation, all shown and sounded by <see cref="Play"/>.</summary>
public sealed class FinishStage : Behaviour
{
    public GameObject? _particles, _audioSources;
    public Transform? cameraPosition;

    protected override void Awake()
    {
        Children(_particles, false);
        Children(_audioSources, false);
    }

    public void Play()
    {
        Children(_particles, true);
        Children(_audioSources, true);
    }

    static void Children(GameObject? parent, bool show)
    {
        if (parent == null) return;
        var t = parent!.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            c.SetActive(show);
            if (show) c.GetComponent<AudioSource>()?.Play();
        }
    }
}
