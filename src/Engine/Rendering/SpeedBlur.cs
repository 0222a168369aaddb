namespace Jetwake.Engine;

/// <summary>
/// While this object is active the picture takes a speed blur of <see cref="strength"/> (0..1): streaks
/// from the centre out, as when a boost burns. The renderer eases in and out and honours the player's
/// motion-blur setting; with several active the strongest wins.
/// </summary>
public sealed class SpeedBlur : Behaviour
{
    static readonly List<SpeedBlur> active = [];

    /// <summary>Default value: 1.</summary>
    public float strength { get; set; } = 1f;

    /// <summary>The strongest active blur this frame, 0 when none.</summary>
    public static float current
    {
        get
        {
            float s = 0f;
            for (int i = 0; i < active.Count; i++) s = MathF.Max(s, Math.Clamp(active[i].strength, 0f, 1f));
            return s;
        }
    }

    static SpeedBlur() => GameHost.Starting += _ => active.Clear();

    protected override void OnEnable() => active.Add(this);

    protected override void OnDisable() => active.Remove(this);
}
