using Jetwake.Game.Frontend;
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The older free-mode layer: the welcome objective panel (filled by the race controller, and by the challenger of
/// the race challenge) and the cash label beside it. Return takes the panel's first shown button, Escape its last.
/// </summary>
public sealed class FreeModeManager : Behaviour, IFreeModeObjectives
{
    public static FreeModeManager? instance;

    public Text? CurrentCash;
    public GameObject? FristOpenObjects;
    public GameObject? Player;
    public GameObject? Objective;
    public Text? ObjectiveHeaderText, ObjectiveDetailText;
    public List<GameObject?> ObjectiveButtons = [];
    public int CoinsToAdd = 100;
    public int CoinsToDeduct = 10;
    public GameObject? CoinAdded, CoinDeducted;

    Text? IFreeModeObjectives.ObjectiveHeaderText => ObjectiveHeaderText;
    Text? IFreeModeObjectives.ObjectiveDetailText => ObjectiveDetailText;
    IReadOnlyList<GameObject?> IFreeModeObjectives.ObjectiveButtons => ObjectiveButtons;
    GameObject? IFreeModeObjectives.Objective => Objective;

    protected override void Awake()
    {
        if (!Seam.Live(instance)) instance = this;
        IFreeModeObjectives.instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(IFreeModeObjectives.instance, this)) IFreeModeObjectives.instance = null;
    }

    protected override void Start() => MenuKit.SetText(CurrentCash, MenuKit.Number(Coins.Balance));

    public void isTimeScaleZero(bool chk) => Time.timeScale = chk ? 0f : 1f;

    /// <summary>Fills and shows the panel with the given buttons shown.</summary>
    public void Show(string heading, string detail, params int[] buttons)
    {
        MenuKit.SetText(ObjectiveHeaderText, heading);
        MenuKit.SetText(ObjectiveDetailText, detail);
        for (int i = 0; i < ObjectiveButtons.Count; i++) MenuKit.Show(ObjectiveButtons[i], Array.IndexOf(buttons, i) >= 0);
        MenuKit.Show(Objective, true);
    }

    protected override void Update()
    {
        if (Objective == null || !Objective!.activeInHierarchy) return;
        // A panel over the sea is modal: the world waits while it is read (its buttons let it go on).
        if (Time.timeScale != 0f) isTimeScaleZero(true);
        int first = -1, last = -1;
        for (int i = 0; i < ObjectiveButtons.Count; i++)
            if (ObjectiveButtons[i] != null && ObjectiveButtons[i]!.activeSelf) { if (first < 0) first = i; last = i; }
        if (Input.GetButtonDown("Submit") && first >= 0) ObjectiveButtons[first]!.GetComponent<Button>()?.onClick.Invoke();
        else if (Input.GetButtonDown("Cancel") && last >= 0) ObjectiveButtons[last]!.GetComponent<Button>()?.onClick.Invoke();
    }
}
