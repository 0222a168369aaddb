namespace Jetwake.Game.Services;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class BannerDummyBar : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
