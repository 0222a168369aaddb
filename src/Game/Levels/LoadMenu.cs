namespace Jetwake.Game.Levels;

/// <summary>Loads the main menu on its first frame.</summary>
public sealed class LoadMenu : Behaviour
{
    /// <summary>An ad-service test-device identifier (32 hex digits); a setting with no behaviour here.</summary>
    public string testDeviceId = "";

    protected override void Start() => SceneNavigator.LoadMenu();
}
