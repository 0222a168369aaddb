using Jetwake.Game.Race;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The win celebration in the water: shown where the player's craft was, the winner's jet-ski
/// turns a slow victory circle under bursts of confetti. Its banner lives on the HUD.
/// </summary>
public sealed class OpponentsCelebration : Behaviour
{
    public Transform? spinner;
    public ParticleEmitter[] bursts = [];
    public float turnSpeed = 40f;
    /// <summary>The HUD banner shown with the celebration.</summary>
    public GameObject? banner;

    protected override void OnEnable()
    {
        var gc = GameController.instance;
        if (Live(gc) && Live(gc.playerObject))
        {
            var p = gc.playerObject.transform.position;
            transform.position = new Vector3(p.X, Scenes.Tracks.TrackLayout.WaterLevel, p.Z);
            var fwd = gc.playerObject.transform.forward;
            fwd.Y = 0f;
            if (fwd.LengthSquared() > 1e-4f) transform.rotation = Quaternion.LookRotation(fwd);
        }
        for (int i = 0; i < bursts.Length; i++) bursts[i].Play();
        if (banner is not null && banner.IsAlive) banner.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (banner is not null && banner.IsAlive) banner.SetActive(false);
    }

    protected override void Update()
    {
        if (spinner is not null) spinner.Rotate(0f, turnSpeed * Time.deltaTime, 0f);
    }
}
