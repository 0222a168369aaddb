namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Marks which of a row of choice buttons is the stored one: a tick badge on the chosen button's corner,
/// following the preference string under <see cref="key"/> whatever changed it.
/// </summary>
public sealed class ChoiceMarks : Behaviour
{
    public string key = "";
    public readonly List<(string Value, GameObject Ring)> choices = [];
    string? shown;

    /// <summary>Adds a tick badge over the top right corner of <paramref name="button"/>, shown while the stored value is <paramref name="value"/>.</summary>
    public void Add(string value, Button button)
    {
        var badge = UiBuilder.ChosenBadge(button.gameObject, "Chosen", UiRect.TopRight(-9f, -9f, 26f, 26f));
        choices.Add((value, badge.gameObject));
        shown = null;
    }

    protected override void OnEnable() => shown = null;

    protected override void Update()
    {
        var now = Prefs.GetString(key);
        if (now == shown) return;
        shown = now;
        foreach (var (value, ring) in choices) ring.SetActive(value == now);
    }
}
