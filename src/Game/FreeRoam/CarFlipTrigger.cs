using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The flip ramp: hides the craft, plays a scripted flip of an animated copy seen by two cut-scene cameras, and lands
/// the craft at <see cref="FinalPosition"/> with a push along the world's right. The first flip ends the first-visit
/// tutorial; later ones pay 300 coins when taken at a reported speed above 50.
/// </summary>
public sealed class CarFlipTrigger : Behaviour
{
    public float force;
    public Rigidbody? rb;
    public GameObject? Camera_, Camera2;
    public GameObject? AnimatedBoat;
    public Transform? FinalPosition;
    /// <summary>The landing push, N·s for a hull of <see cref="ReferenceMass"/> kg: every boat leaves the landing at the same speed.</summary>
    public float landingImpulse = 40000f;
    public const float ReferenceMass = 1500f;

    bool flipping;
    static readonly WaitForSeconds First = new(1.9f), Second = new(3.9f);

    static bool TutorialDone => Prefs.GetInt(FreeRoamKeys.isFreeModeTutorialCompleted) == 1;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        var root = body != null ? body!.transform.root : other.transform.root;
        if (!root.CompareTag("Player") || flipping) return;
        var boat = root.GetComponent<BoatController>();
        if (TutorialDone && (boat == null || boat!.speed <= 50f)) return;
        StartCoroutine(Flip(root.gameObject));
    }

    IEnumerator Flip(GameObject craft)
    {
        flipping = true;
        var hub = FreeModeMainManager.instance;
        if (Seam.Live(hub)) foreach (var b in hub.GameplayButtons) MenuKit.Show(b?.gameObject, true);
        craft.SetActive(false);
        MenuKit.Show(Camera_, true);
        MenuKit.Show(AnimatedBoat, true);
        yield return First;
        MenuKit.Show(Camera2, true);
        MenuKit.Show(Camera_, false);
        yield return Second;
        MenuKit.Show(AnimatedBoat, false);
        if (Seam.Live(hub))
        {
            hub.StuntAppreciation?.Play();
            if (FinalPosition != null) hub.PlaceCraft(FinalPosition!);
        }
        craft.SetActive(true);
        var body = craft.GetComponent<Rigidbody>();
        if (body != null) body!.AddForce(Vector3.UnitX * (landingImpulse * body.mass / ReferenceMass), ForceMode.Impulse);
        MenuKit.Show(Camera2, false);
        if (!TutorialDone)
        {
            if (Seam.Live(hub)) hub.ShowCenterText("<color=#f2ff00>Welcome to Free Mode\n </color>", 2f);
            var tutorial = Seam.Live(hub) ? hub.tutorialManager : null;
            if (Seam.Live(tutorial)) tutorial.Finish();
            else Prefs.SetInt(FreeRoamKeys.isFreeModeTutorialCompleted, 1);
        }
        else if (Seam.Live(hub))
        {
            hub.ShowCenterText("<color=#0FFF00>Excellent Stunt\n" + "300" + " + </color>", 2f);
            hub.cheer?.Play();
            hub.AddCash(300);
        }
        flipping = false;
    }
}
