using Jetwake.Game.Frontend;

namespace Jetwake.Game.Levels;

/// <summary>Writes the chosen level number ("Level", 1 when missing) into its label.</summary>
public sealed class LevelSelectionUIDisplay : Behaviour
{
    public Text? label;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        MenuKit.SetText(label, MenuKit.Number(Prefs.GetInt("Level", 1)));
    }
}
