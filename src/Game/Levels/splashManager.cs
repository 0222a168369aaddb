namespace Jetwake.Game.Levels;

/// <summary>A plain splash: two seconds, then the main menu.</summary>
public sealed class splashManager : Behaviour
{
    static readonly WaitForSeconds SplashTime = new(2f);

    protected override void Start() => StartCoroutine(Run());

    System.Collections.IEnumerator Run()
    {
        yield return SplashTime;
        SceneNavigator.LoadMenu();
    }
}
