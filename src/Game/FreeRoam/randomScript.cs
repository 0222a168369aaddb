namespace Jetwake.Game.FreeRoam;

/// <summary>On its first frame shows one entry of <see cref="boatsRandom"/>, picked at random, and hides the others.</summary>
public sealed class randomScript : Behaviour
{
    public List<GameObject?> boatsRandom = [];

    protected override void Start()
    {
        if (boatsRandom.Count == 0) return;
        int pick = Random.Range(0, boatsRandom.Count);
        for (int i = 0; i < boatsRandom.Count; i++) boatsRandom[i]?.SetActive(i == pick);
    }
}
