using System.Collections;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>A reward prop: every touch by the craft (root tagged "Player") pays 10 coins; the prop is removed 2 s after the first.</summary>
public sealed class PropsRewardHandler : Behaviour
{
    /// <summary>The object removed after the touch (the prop itself when unset).</summary>
    public GameObject? prop;
    bool leaving;

    protected override void Start()
    {
        if (!Prefs.HasKey(FreeRoamKeys.CoinDeducted)) Prefs.SetInt(FreeRoamKeys.CoinDeducted, 0);
        if (!Prefs.HasKey(FreeRoamKeys.CoinAdded)) Prefs.SetInt(FreeRoamKeys.CoinAdded, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.attachedRigidbody != null ? other.attachedRigidbody!.transform.root : other.transform.root;
        if (!root.CompareTag("Player")) return;
        var hub = FreeModeMainManager.instance;
        if (!Seam.Live(hub)) return;
        hub.ShowCenterText("<color=#f2ff00>" + "10" + " + </color>", 2f);
        hub.AddCash(10);
        if (!leaving)
        {
            leaving = true;
            StartCoroutine(Remove());
        }
    }

    IEnumerator Remove()
    {
        yield return new WaitForSeconds(2f);
        var hub = FreeModeMainManager.instance;
        if (Seam.Live(hub)) hub.HideCenterTextNow();
        Destroy(prop != null ? prop! : gameObject);
    }

    /// <summary>Writes "TotalCash" into the welcome layer's cash label.</summary>
    public void UpdateCash()
    {
        var welcome = FreeModeManager.instance;
        if (Seam.Live(welcome) && welcome.CurrentCash != null) welcome.CurrentCash!.text = Jetwake.Game.Frontend.MenuKit.Number(Coins.Balance);
    }
}
