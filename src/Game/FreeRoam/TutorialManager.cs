using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The first-visit tutorial: the accelerator alone is live and pointed at, a tutorial box explains the mission boxes,
/// then the player is sent to the flip ramp, whose first flip ends it for good ("isFreeModeTutorialCompleted" = 1).
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public GameObject? TutorialObj, RaceArrowIndication, MissionArrow, FlipRampArrow, ConcreteBlock;

    static FreeModeMainManager? Hub => Seam.Live(FreeModeMainManager.instance) ? FreeModeMainManager.instance : null;
    public static bool Completed => Prefs.GetInt(FreeRoamKeys.isFreeModeTutorialCompleted) == 1;

    protected override void Start()
    {
        if (!Prefs.HasKey(FreeRoamKeys.isFreeModeTutorialCompleted)) Prefs.SetInt(FreeRoamKeys.isFreeModeTutorialCompleted, 0);
        if (Prefs.GetInt(FreeRoamKeys.isFreeModeTutorialCompleted) != 0) return;
        MenuKit.Show(TutorialObj, true);
        MenuKit.Show(ConcreteBlock, true);
        var hub = Hub;
        if (hub != null)
            for (int i = 0; i < hub!.GameplayButtons.Count; i++)
                if (hub.GameplayButtons[i] != null) hub.GameplayButtons[i].interactable = i == 1;
        MenuKit.Show(RaceArrowIndication, true);
        hub?.ShowCenterText("<color=#f2ff00>Use this Button Accelerate </color>", 3f);
    }

    protected override void Update()
    {
        // The keys and the pad press the accelerator too.
        if (RaceArrowIndication != null && RaceArrowIndication!.activeSelf && Input.GetAxisRaw("Throttle") > 0f) RaceArrowPressed();
    }

    /// <summary>The accelerator was pressed.</summary>
    public void RaceArrowPressed()
    {
        if (!Completed) MenuKit.Show(RaceArrowIndication, false);
    }

    /// <summary>The tutorial box was entered: freeze for a look, then on to the flip ramp.</summary>
    public void BoxReached(GameObject boxMesh)
    {
        MenuKit.Show(MissionArrow, true);
        var hub = Hub;
        hub?.FreezeCraft(true);
        hub?.ShowCenterText("<color=#f2ff00>These Boxes are use for Different Mission </color>", 4f);
        MenuKit.Show(boxMesh, false);
        StartCoroutine(AfterBox());
    }

    IEnumerator AfterBox()
    {
        yield return new WaitForSeconds(4f);
        var hub = Hub;
        hub?.HideCenterTextNow();
        hub?.FreezeCraft(false);
        MenuKit.Show(MissionArrow, false);
        MoveToNextStep();
    }

    public void MoveToNextStep()
    {
        var hub = Hub;
        hub?.ShowCenterText("<color=#0FFF00>Perform Stunt On Ramp and \n Enter Free Mode </color>", 3f);
        hub?.ShowFor(RaceArrowIndication, 3f);
        MenuKit.Show(FlipRampArrow, true);
    }

    /// <summary>The first flip: blocks and arrows away, every button live, stored as done.</summary>
    public void Finish()
    {
        MenuKit.Show(ConcreteBlock, false);
        MenuKit.Show(TutorialObj, false);
        MenuKit.Show(FlipRampArrow, false);
        var hub = Hub;
        if (hub != null) foreach (var b in hub!.GameplayButtons) if (b != null) b.interactable = true;
        Prefs.SetInt(FreeRoamKeys.isFreeModeTutorialCompleted, 1);
        Prefs.Save();
    }
}
