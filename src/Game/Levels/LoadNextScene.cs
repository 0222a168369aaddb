using System.Collections;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>End of the championship cut-scene: one second after it wakes, back to the menu's track list as championship.</summary>
public sealed class LoadNextScene : Behaviour
{
    public string sceneName = "";

    static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start() => StartCoroutine(Hand());

    IEnumerator Hand()
    {
        yield return OneSecond;
        CutSceneFlow.HandOver(ModeNames.ChampionShip);
        SceneNavigator.LoadMenu();
        CutSceneFlow.MarkShown();
        // The scene-set load is the engine's to order; with none set only the menu loads.
        if (!string.IsNullOrEmpty(sceneName) && SceneCatalog.Contains(sceneName)) SceneNavigator.LoadAsync(sceneName);
    }
}
