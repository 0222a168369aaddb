using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// A ten-minute play-time countdown that survives scene loads: at zero it pauses the game with its panel, which offers
/// to carry on (<see cref="skip"/>) or to go back to the main menu (<see cref="yesbtn"/>). A second copy removes itself.
/// </summary>
public sealed class TimerUnlock : Behaviour
{
    public static TimerUnlock? Instance;
    /// <summary>Counting in this run; cleared for good by <see cref="yesbtn"/>.</summary>
    public static bool isStartCounter = true;

    public float timer = 600f;
    public Text? timerText;
    public string timerFormatted = "";
    public GameObject? panel;
    public GameObject? unlock;

    int shown = -1;

    protected override void Awake()
    {
        if (Seam.Live(Instance) && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (!isStartCounter) MenuKit.Show(unlock, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (!isStartCounter) return;
        timer -= Time.deltaTime;
        int left = (int)MathF.Max(0f, timer);
        if (left != shown)
        {
            shown = left;
            timerFormatted = FreeModeMission.Format(left / 60, left % 60);
            if (timerText != null) timerText!.text = timerFormatted;
        }
        if (timer <= 0f)
        {
            MenuKit.Show(panel, true);
            Time.timeScale = 0f;
            // Keys answer the panel too: Return carries on, Escape goes to the menu.
            if (Input.GetButtonDown("Submit")) skip();
            else if (Input.GetButtonDown("Cancel")) yesbtn();
        }
    }

    public void skip()
    {
        MenuKit.Show(panel, false);
        Time.timeScale = 1f;
        Destroy(gameObject);
    }

    public void yesbtn()
    {
        MainMenu2();
        Destroy(gameObject);
        MenuKit.Show(panel, true);
        MenuKit.Show(unlock, false);
        isStartCounter = false;
    }

    public void MainMenu2()
    {
        var marked = GameObject.FindWithTag("Destoy");
        if (marked != null) Destroy(marked);
        Time.timeScale = 1f;
        SceneNavigator.LoadMenu();
    }
}
