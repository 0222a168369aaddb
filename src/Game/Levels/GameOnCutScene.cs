using System.Collections;

namespace Jetwake.Game.Levels;

/// <summary>Timed end of a cut-scene: <see cref="time"/> scaled seconds after its first frame, loads <see cref="SceneName"/>.</summary>
public sealed class GameOnCutScene : Behaviour
{
    public float time = 10f;
    public string SceneName = "";

    protected override void Start() => func();

    public void func() => StartCoroutine(Load());

    IEnumerator Load()
    {
        yield return new WaitForSeconds(time);
        if (!string.IsNullOrEmpty(SceneName)) SceneNavigator.Load(SceneName);
    }
}
