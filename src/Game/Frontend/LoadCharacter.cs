using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>On its first frame: a copy of the character template under "selectedCharacter" at the spawn point, its name on the label.</summary>
public sealed class LoadCharacter : Behaviour
{
    public GameObject?[] characters = [];
    public Transform? spawnPoint;
    public Text? label;
    public GameObject? spawned;

    protected override void Start()
    {
        int n = Prefs.GetInt("selectedCharacter");
        // A stored index outside the list (nothing writes it, but a damaged store might) falls back to the first.
        if ((uint)n >= (uint)characters.Length) n = 0;
        if (characters.Length == 0 || !Seam.Live(characters[n])) return;
        var template = characters[n]!;
        var pos = Seam.Live(spawnPoint) ? spawnPoint.position : Vector3.Zero;
        spawned = Instantiate(template, pos, Quaternion.Identity);
        MenuKit.SetText(label, template.name);
    }
}
