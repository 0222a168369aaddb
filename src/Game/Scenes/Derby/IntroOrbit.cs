namespace Jetwake.Game.Scenes.Derby;

/// <summary>The intro's camera: a slow circle high over the basin, looking at its middle.</summary>
public sealed class IntroOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 120f, height = 45f, degreesPerSecond = 6f, startAngle = 200f;
    float angle;

    protected override void OnEnable()
    {
        angle = startAngle;
        Place();
    }

    protected override void LateUpdate()
    {
        angle += degreesPerSecond * Time.unscaledDeltaTime;
        Place();
    }

    void Place()
    {
        float a = angle * Mathf.Deg2Rad;
        transform.position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(centre);
    }
}
