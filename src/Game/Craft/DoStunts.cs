namespace Jetwake.Game.Craft;

/// <summary>The craft's stunt marker: <see cref="fall"/> is true while the craft is airborne (set by its controller).</summary>
public sealed class DoStunts : Behaviour
{
    public static DoStunts? instance;

    public bool fall, nitro, stunt;
    public Vector2 fp, lp;
    public float dragDistance;

    protected override void Start()
    {
        instance = this;
        fall = nitro = stunt = false;
        dragDistance = Screen.height * 15 / 100;
    }

    /// <summary>Bound in the scene: back to normal time.</summary>
    public void resume() => Time.timeScale = 1f;
}
