namespace Jetwake.Game.Scenes.Derby;

/// <summary>Shakes the main camera after the chase camera has placed it: kicks fade within a few tenths of a second.</summary>
public sealed class CameraShake : Behaviour
{
    static CameraShake? current;
    public float decay = 4f;
    float amount;
    int seed;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>A kick of <paramref name="strength"/> metres, less the further from the camera it happens.</summary>
    public static void Kick(Vector3 at, float strength)
    {
        var c = current;
        if (c is null || !c.IsAlive) return;
        float d = Vector3.Distance(c.transform.position, at);
        c.amount = MathF.Max(c.amount, strength * Mathf.Clamp01(1.5f - d / 40f));
    }

    protected override void LateUpdate()
    {
        if (amount <= 0.001f) return;
        seed++;
        float x = MathF.Sin(seed * 12.9898f) * amount, y = MathF.Sin(seed * 78.233f) * amount;
        transform.position += transform.right * x + transform.up * y;
        amount = MathF.Max(0f, amount - decay * amount * Time.unscaledDeltaTime - 0.02f * Time.unscaledDeltaTime);
    }
}
