using System.Collections;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Craft;

/// <summary>
/// Ramp-stunt volume over a ramp's lip: the player's craft flying through it flips ("stunt3") in slowed time,
/// 0.6 for one scaled second, with the rider held by the craft's stunt body meanwhile.
/// </summary>
public sealed class stuntEnabler : Behaviour
{
    public bool stuntEnable;
    public GameObject? fakeBody, originalBody;

    /// <summary>Time scale of the stunt, and its length in scaled seconds.</summary>
    public const float StuntTimeScale = 0.6f, StuntTime = 1f;
    public const string StuntClip = "stunt3";

    protected override void Start()
    {
        if (Prefs.HasKey("isStuntTutorialCompleted")) Prefs.SetInt("isStuntTutorialCompleted", Prefs.GetInt("isStuntTutorialCompleted"));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        stuntEnable = false;
        StartCoroutine(Stunt());
    }

    IEnumerator Stunt()
    {
        Time.timeScale = StuntTimeScale;
        var controller = BikeControl2.instance;
        if (controller != null && controller!.IsAlive) controller.boatAnim?.Play(StuntClip);
        stuntEnable = true;
        var rider = Rider(out var riderAnim, out var animator);
        var floater = Floater.instance;
        if (rider != null)
        {
            if (riderAnim != null) riderAnim!.enabled = false;
            if (animator != null) animator!.enabled = false;
            rider.SetParent(null, true);
            if (floater != null && floater!.stuntBody != null) rider.SetParent(floater.stuntBody, true);
        }
        yield return new WaitForSeconds(StuntTime);
        Time.timeScale = 1f;
        if (rider != null && rider.IsAlive)
        {
            if (riderAnim != null) riderAnim!.enabled = true;
            if (animator != null) animator!.enabled = true;
            rider.SetParent(null, true);
            if (floater != null && floater!.mainBody != null) rider.SetParent(floater.mainBody, true);
        }
    }

    /// <summary>The rider of the race-side costume's current player: the object carrying its rider component.</summary>
    static Transform? Rider(out BikeAnimation2? riderAnim, out Animator? animator)
    {
        riderAnim = null;
        animator = null;
        var costume = playerCostume.instance;
        var player = costume != null && costume!.IsAlive ? costume.currentPlayer : null;
        if (player == null) return null;
        riderAnim = player!.GetComponentInChildren<BikeAnimation2>();
        if (riderAnim == null) return null;
        animator = riderAnim!.GetComponent<Animator>();
        return riderAnim.transform;
    }
}
