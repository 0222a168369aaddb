/*
 * Serves the stop in one coroutine, started by the trigger. Behind the hub's fader it freezes the
 * craft, swaps which passengers show at the stop and in the boat, retires the stop's markers and
 * advances the taxi system, then lifts fade and freeze. Without a live taxi system the rest still
 * runs.
 */
using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// A water-bus stop of the passenger mission. Its first entry by the craft (tag "Player") serves it behind a fade:
/// passengers board at a pick-up stop, step off at a drop-off stop (200 coins), and the next stop lights up.
/// </summary>
public sealed class BoatBusStop : Behaviour
{
    public GameObject? PassengesInStop;
    public GameObject? TriggerCollider;
    public GameObject? BusStopMapIcon;
    public GameObject? Paritcles;
    public bool once;
    public bool isPickupPoint;

    static readonly WaitForSeconds FadeIn = new(1.5f), FadeOut = new(0.5f);

    protected override void Start()
    {
        // Drop-off passengers stay hidden until Serve shows them stepping off.
        if (!isPickupPoint) MenuKit.Show(PassengesInStop, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !other.CompareTag("Player")) return;
        // Set before the coroutine starts, so another entry during the fade can't pay the 200
        // coins twice.
        once = true;
        StartCoroutine(Serve());
    }

    IEnumerator Serve()
    {
        var hub = FreeModeMainManager.instance;
        // The once flag is already set, so a stop entered without a live hub stays spent and
        // unserved.
        if (!Seam.Live(hub)) yield break;
        MenuKit.Show(hub.fader, true);
        yield return FadeIn;
        hub.FreezeCraft(true);
        var taxi = hub.taxiSystem;
        if (isPickupPoint)
        {
            if (Seam.Live(taxi)) MenuKit.Show(taxi.PassangersInBoat, true);
            MenuKit.Show(PassengesInStop, false);
        }
        else
        {
            if (Seam.Live(taxi)) MenuKit.Show(taxi.PassangersInBoat, false);
            MenuKit.Show(PassengesInStop, true);
            hub.ShowCenterText("<color=#f2ff00>200+ \nMove To Next Station" + "200" + " + </color>", 2f);
            hub.AddCash(200);
            hub.PassangerDrop?.Play();
        }
        if (TriggerCollider != null)
        {
            // Only the collider and mesh components go off; the object itself is not deactivated
            // here.
            var box = TriggerCollider!.GetComponent<BoxCollider>();
            if (box != null) box!.enabled = false;
            var mesh = TriggerCollider.GetComponent<MeshRenderer>();
            if (mesh != null) mesh!.enabled = false;
        }
        MenuKit.Show(Paritcles, false);
        MenuKit.Show(BusStopMapIcon, false);
        if (Seam.Live(taxi)) taxi.Advance();
        yield return FadeOut;
        MenuKit.Show(hub.fader, false);
        hub.FreezeCraft(false);
    }
}
