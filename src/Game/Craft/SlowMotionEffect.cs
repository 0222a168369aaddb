using System.Collections;
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Craft;

/// <summary>
/// Finish-camera volume at the lap line (shown with the finish line on the last lap): the player's craft crossing it
/// hides <see cref="Colldiers"/>, shows the ending camera, swings the chase camera to its side view for 1.6 s and hides
/// the driving controls.
/// </summary>
public sealed class SlowMotionEffect : Behaviour
{
    /// <summary>Hidden when the volume fires.</summary>
    public GameObject? Colldiers;
    public Camera? camera;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        int multi = Prefs.GetInt(PrefKeys.MultiPlayer);
        if (multi != 0 && multi != 1) return;
        Colldiers?.SetActive(false);
        var floater = other.attachedRigidbody != null ? other.attachedRigidbody!.GetComponent<Floater>() : other.GetComponent<Floater>();
        if (floater != null && floater!.endingCam != null) floater.endingCam!.SetActive(true);
        var chase = BikeCamera2.instance;
        if (chase != null && chase!.IsAlive) chase.CameraSwitchSlow();
        StartCoroutine(Settle());
        var gc = GameController.instance;
        if (gc != null && gc!.IsAlive) gc.control?.SetActive(false);
    }

    IEnumerator Settle()
    {
        Time.timeScale = 1f;
        yield return new WaitForSeconds(3.5f);
        Time.timeScale = 1f;
    }
}
