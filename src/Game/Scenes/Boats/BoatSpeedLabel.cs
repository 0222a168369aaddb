/*
 * Polls the switcher's current boat for its speed and shows it from number strings cached in a
 * static table.
 */
namespace Jetwake.Game.Scenes.Boats;

/// <summary>The driven boat's speed in game units, rewritten only when the whole number changes.</summary>
public sealed class BoatSpeedLabel : Behaviour
{
    public BoatTestSwitcher? switcher;
    public Text? label;
    int shown = -1;
    static readonly string[] Numbers = new string[400];

    public void Bind(BoatTestSwitcher s, Text t)
    {
        switcher = s;
        label = t;
    }

    protected override void Update()
    {
        var s = switcher;
        if (s == null || label == null || s!.boats.Count == 0) return;
        // The clamp keeps the table index valid: 412.7 shows as 399 and -3.2 as 0.
        int n = Math.Clamp((int)s.boats[s.current].speed, 0, Numbers.Length - 1);
        if (n == shown) return;
        shown = n;
        label!.text = Numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
