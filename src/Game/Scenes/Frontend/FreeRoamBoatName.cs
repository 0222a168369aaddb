/*
 * Polls the screen's index each frame and writes the matching name to the label only when the
 * index has changed; it does nothing until Set has supplied both.
 */
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>The name of the boat on show in the free-roam vehicle screen.</summary>
public sealed class FreeRoamBoatName : Behaviour
{
    static readonly string[] Names = ["CRUISER", "HOVER BOAT", "HYDRA BOAT"];
    BikeSelectionfreemode? screen;
    Text? label;
    int shown = -1;

    public void Set(BikeSelectionfreemode s, Text t)
    {
        screen = s;
        label = t;
    }

    protected override void Update()
    {
        if (screen == null || label == null) return;
        // An index outside the list shows the nearest end: 5 becomes 2, -1 becomes 0.
        int i = Math.Clamp(screen!.index_, 0, Names.Length - 1);
        if (i == shown) return;
        shown = i;
        label!.text = Names[i];
    }
}
