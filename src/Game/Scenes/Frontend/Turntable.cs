namespace Jetwake.Game.Scenes.Frontend;

/// <summary>Turns its object slowly about the vertical axis (a garage stand), in real time.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second. Default value: 24.</summary>
    public float speed = 24f;

    protected override void Update() => transform.Rotate(0f, speed * Time.unscaledDeltaTime, 0f);
}
