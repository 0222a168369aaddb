namespace Jetwake.Game.Levels;

/// <summary>Loads a scene when its key is pressed, or by name or build index when called.</summary>
public sealed class ChangeScene : Behaviour
{
    public KeyCode key = KeyCode.None;
    public string scene = "";

    protected override void Update()
    {
        if (key != KeyCode.None && Input.GetKeyDown(key)) Execute();
    }

    public void Execute()
    {
        if (!string.IsNullOrEmpty(scene)) SceneNavigator.Load(scene);
    }

    public void Execute(string sceneName)
    {
        if (!string.IsNullOrEmpty(sceneName)) SceneNavigator.Load(sceneName);
    }

    public void Execute(int sceneNumber) => SceneNavigator.Load(sceneNumber);
}
