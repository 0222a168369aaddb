using Jetwake.Game.Race;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// Poses a computer racer's model from its clip states: "slow_run" rides with a lean into the turn
/// and a little bob, "death" tips the craft and rider over onto the water.
/// </summary>
public sealed class OpponentsRiderPose : Behaviour
{
    public ClipAnimation? clips;
    public Transform? root;
    float lastYaw;
    float lean;

    protected override void LateUpdate()
    {
        if (clips is null || !clips.IsAlive || root is null) return;
        var death = clips[OpponentsBikeAI.Death];
        var run = clips[OpponentsBikeAI.SlowRun];

        float yaw = root.eulerAngles.Y;
        float dt = Time.deltaTime;
        float turnRate = dt > 0f ? Mathf.DeltaAngle(lastYaw, yaw) / dt : 0f;
        lastYaw = yaw;
        lean = Mathf.Lerp(lean, Mathf.Clamp(-turnRate * 0.35f, -28f, 28f), dt * 4f);

        float fall = 0f;
        if (death is not null && death.enabled) fall = death.effectiveWeight * Mathf.Clamp01(death.time / 0.45f) * 78f;
        float bob = run is not null && run.enabled ? MathF.Sin(run.time * 9f) * 0.04f : 0f;
        transform.localRotation = Quaternion.Euler(0f, 0f, lean + fall);
        transform.localPosition = new Vector3(0f, bob - fall * 0.004f, 0f);
    }
}
