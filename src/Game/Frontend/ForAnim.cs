namespace Jetwake.Game.Frontend;

/// <summary>One link of a panel chain driven by an animation: it hides its own object and shows the next; "GO" also restores normal time.</summary>
public sealed class ForAnim : Behaviour
{
    public GameObject? nextGo;

    public void callOther()
    {
        if (gameObject.name == "GO") Time.timeScale = 1f;
        gameObject.SetActive(false);
        MenuKit.Show(nextGo, true);
    }
}
