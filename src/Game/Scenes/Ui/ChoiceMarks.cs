namespace Jetwake.Game.Scenes.Ui;

/// <summary>
/// Marks which of a row of choice buttons is the stored one: a gold ring on the chosen button,
/// following the preference string under <see cref="key"/> whatever changed it.
/// </summary>
public sealed class ChoiceMarks : Behaviour
{
    public string key = "";
    public readonly List<(string Value, GameObject Ring)> choices = [];
    string? shown;

    /// <summary>Adds a gold ring around <paramref name="button"/>, lit while the stored value is <paramref name="value"/>.</summary>
    public void Add(string value, Button button)
    {
        var ring = UiBuilder.Image(button.gameObject, "Chosen", UiRect.Fill(-5f), Color.clear, null, UiTheme.ButtonRadius + 5f);
        ring.outlineColor = UiTheme.Gold;
        ring.outlineWidth = 4f;
        choices.Add((value, ring.gameObject));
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
