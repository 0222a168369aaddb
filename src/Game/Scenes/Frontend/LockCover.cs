namespace Jetwake.Game.Scenes.Frontend;

/// <summary>Shows a level card's lock cover exactly while its button cannot be chosen.</summary>
public sealed class LockCover : Behaviour
{
    public Button? button;
    public GameObject? cover;

    protected override void Update()
    {
        if (button is null || cover is null || !cover.IsAlive) return;
        bool locked = !button.interactable;
        if (cover.activeSelf != locked) cover.SetActive(locked);
    }
}
