using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The rival draw of the multi-racer mode: a flag and a name spin, one step every 0.1 s, and stop on
/// a random rival after 26 to 40 steps; the indices shown last are stored for the race.
/// </summary>
public sealed class MultiplayerSelection : Behaviour
{
    public static MultiplayerSelection? Instance;

    public const float StepSeconds = 0.1f;

    /// <summary>The flag picture; its animation (a pulse) is off while spinning.</summary>
    public Image? Opponent_Image;
    public Behaviour? Opponent_ImageAnimation;
    public Text? Opponent_Name;
    public GameObject? Effect, PlayBtn;
    public AudioSource? Selection_audio;
    public List<Sprite?> Flags = [];
    public List<string> Names = [];
    public int Image_Count, Name_Count;

    /// <summary>Steps of the last draw (26 to 40).</summary>
    public int steps;
    public bool spinning;

    static readonly WaitForSeconds Step = new(StepSeconds);

    bool started;

    protected override void Start()
    {
        Instance = this;
        started = true;
        Draw();
    }

    // The panel opens again for every track chosen: each opening draws anew.
    protected override void OnEnable()
    {
        if (started) Draw();
    }

    /// <summary>Starts a draw: random starting indices, then the spin.</summary>
    public void Draw()
    {
        StopAllCoroutines();
        Image_Count = Flags.Count > 0 ? Random.Range(0, Flags.Count) : 0;
        Name_Count = Names.Count > 0 ? Random.Range(0, Names.Count) : 0;
        if (Seam.Live(Opponent_ImageAnimation)) Opponent_ImageAnimation.enabled = false;
        MenuKit.Show(PlayBtn, false);
        MenuKit.Show(Effect, true);
        int t = Random.Range(25, 40);
        StartCoroutine(Spin(t + 1));
    }

    IEnumerator Spin(int count)
    {
        spinning = true;
        steps = 0;
        for (int i = 0; i < count; i++)
        {
            yield return Step;
            if (Seam.Live(Selection_audio)) Selection_audio.Play();
            Image_Count = Flags.Count > 0 ? (Image_Count + 1) % Flags.Count : 0;
            Name_Count = Names.Count > 0 ? (Name_Count + 1) % Names.Count : 0;
            steps++;
            ShowCurrent();
        }
        spinning = false;
        Invoke(nameof(HideEffect), 4f);
        MenuKit.Show(PlayBtn, true);
        if (Seam.Live(Selection_audio)) Selection_audio.Stop();
        if (Seam.Live(Opponent_ImageAnimation)) Opponent_ImageAnimation.enabled = true;
        Prefs.SetInt(PrefKeys.Opponents_image, Image_Count);
        Prefs.SetInt(PrefKeys.Opponents_Name, Name_Count);
        Prefs.Save();
    }

    void ShowCurrent()
    {
        if (Seam.Live(Opponent_Image) && (uint)Image_Count < (uint)Flags.Count) Opponent_Image.sprite = Flags[Image_Count];
        if ((uint)Name_Count < (uint)Names.Count) MenuKit.SetText(Opponent_Name, Names[Name_Count]);
    }

    public void PLayButton_selection()
    {
        var list = TrackSelectionMulti.Instance;
        if (Seam.Live(list)) list.nextButton();
    }

    public void HideEffect() => MenuKit.Show(Effect, false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
