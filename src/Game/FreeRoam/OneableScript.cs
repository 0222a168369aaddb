using System.Collections;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// A one-off appearance: 10 s after creation it switches on the auto-drive of its object and shows it, 10 s later it
/// hides the object again (the harbour launch that sweeps past the start). Until then the object stays out of sight
/// and out of reach: its parts hidden, its colliders off, its boat frozen.
/// </summary>
public sealed class OneableScript : Behaviour
{
    public const float Wait = 10f;

    /// <summary>The auto-drive it switches on; the object's own when not set.</summary>
    public Behaviour? autoDrive;

    static readonly WaitForSeconds TenSeconds = new(Wait);

    protected override void Start()
    {
        autoDrive ??= GetComponent<BoatAIFollower>();
        Show(false);
        StartCoroutine(Appear());
    }

    IEnumerator Appear()
    {
        yield return TenSeconds;
        Show(true);
        if (autoDrive != null) autoDrive!.enabled = true;
        yield return TenSeconds;
        Show(false);
    }

    /// <summary>Shown: the parts (children), colliders and boat live. The routine lives on this object, so it is never switched off.</summary>
    public bool shown { get; private set; }

    void Show(bool on)
    {
        shown = on;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(on);
        foreach (var c in GetComponents<Collider>()) c.enabled = on;
        GetComponent<BoatController>()?.Freeze(!on);
        if (!on && autoDrive != null) autoDrive!.enabled = false;
    }
}
