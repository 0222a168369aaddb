namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>While enabled the mini-map shows the whole bay, north up; switched off it goes back to the near view.</summary>
public sealed class MiniMapFarView : Behaviour
{
    public MiniMap? map;
    public float farRadius = 900f;
    float nearRadius;
    bool nearRotates;

    protected override void OnEnable()
    {
        if (map == null) return;
        nearRadius = map!.viewRadius;
        nearRotates = map.rotateWithPlayer;
        map.viewRadius = farRadius;
        map.rotateWithPlayer = false;
    }

    protected override void OnDisable()
    {
        if (map == null || nearRadius <= 0f) return;
        map!.viewRadius = nearRadius;
        map.rotateWithPlayer = nearRotates;
    }
}
