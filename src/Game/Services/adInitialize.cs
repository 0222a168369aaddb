namespace Jetwake.Game.Services;

/// <summary>Puts time back to normal speed when created.</summary>
public sealed class adInitialize : Behaviour
{
    protected override void Awake() => Time.timeScale = 1f;
}
