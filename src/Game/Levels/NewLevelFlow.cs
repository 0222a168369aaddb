using Jetwake.Game.State;
using System.Collections;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Levels;

/// <summary>
/// The results screen's flow: each opening counts a session and rings the coin sound three times;
/// its operations press the screen's Next or Home button (bound to keys and other widgets).
/// </summary>
public sealed class NewLevelFlow : Behaviour
{
    public const string SessionKey = "Session";

    public List<Button?> btns = [];
    public GameObject? gameover;
    public Button? Next, Home;
    /// <summary>Plays the coin sound.</summary>
    public AudioSource? coinSound;

    static readonly WaitForSecondsRealtime Gap = new(0.2f);

    protected override void Start()
    {
        Prefs.SetInt(SessionKey, Prefs.GetInt(SessionKey) + 1);
        Prefs.Save();
        StartCoroutine(Coins());
    }

    // The results screen is shown with time stopped: the chimes count real time.
    IEnumerator Coins()
    {
        for (int i = 0; i < 3; i++)
        {
            if (Seam.Live(coinSound)) coinSound.PlayOneShot(coinSound.clip);
            if (i < 2) yield return Gap;
        }
    }

    // Keyboard and gamepad: Enter or A goes on to the next track.
    protected override void Update()
    {
        if (MenuKit.ConfirmPressed()) ShowNextScene();
    }

    public void ShowNextScene() => Press(Next);
    public void ShowNextScene2() => Press(Next);
    public void GoBackToMenu() => Press(Home);

    static void Press(Button? b)
    {
        if (Seam.Live(b) && b.gameObject.activeInHierarchy && b.interactable) b.onClick.Invoke();
    }
}
