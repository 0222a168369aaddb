namespace Jetwake.Game.Scenes.Frontend;

/// <summary>Turns its object slowly about the vertical axis (a garage stand), in real time.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second. Default value: 24.</summary>
    public float speed = 24f;
    /// <summary>When above 0, the stand swings this many degrees either side of where it started instead of
    /// turning round (a rider keeps facing the camera). Default value: 0.</summary>
    public float swing;

    float start, clock;

    protected override void Start() => start = transform.localEulerAngles.Y;

    protected override void Update()
    {
        if (swing <= 0f)
        {
            transform.Rotate(0f, speed * Time.unscaledDeltaTime, 0f);
            return;
        }
        // One swing covers 4 x swing degrees; the rate matches the turn's speed.
        clock += Time.unscaledDeltaTime;
        float period = 4f * swing / MathF.Max(1f, speed);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, start + swing * MathF.Sin(clock * MathF.Tau / period), e.Z);
    }
}
