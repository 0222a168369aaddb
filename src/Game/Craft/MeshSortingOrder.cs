namespace Jetwake.Game.Craft;

/// <summary>Draws its see-through mesh after the others (spray and glass over water).</summary>
public sealed class MeshSortingOrder : Behaviour
{
    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    void Apply()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r!.sortingOrder = 1000;
    }
}
