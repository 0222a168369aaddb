namespace Jetwake.Game.FreeRoam;

/// <summary>
/// A key that switches a component: pressing it flips the target's enabled state and, unless <see cref="toggle"/>,
/// letting go flips it back (held = on). The far view of the mini-map hangs on one.
/// </summary>
public sealed class ActivateScript : Behaviour
{
    public Behaviour? targetScript;
    public KeyCode key = KeyCode.None;
    public bool toggle;
    public bool deactivateOnStart = true;

    protected override void Start()
    {
        if (deactivateOnStart && targetScript != null) targetScript!.enabled = false;
        if (key == KeyCode.None || targetScript == null)
        {
            Debug.Log("Undefined variable for script activator. Disabling.");
            enabled = false;
        }
    }

    protected override void Update()
    {
        var target = targetScript;
        if (target == null) return;
        if (Input.GetKeyDown(key)) target!.enabled = !target.enabled;
        if (!toggle && Input.GetKeyUp(key)) target!.enabled = !target.enabled;
    }
}
