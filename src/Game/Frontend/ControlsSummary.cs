using Jetwake.Game.Craft;

namespace Jetwake.Game.Frontend;

/// <summary>A label that shows the keyboard and gamepad controls as bound now, rewritten each time it appears.</summary>
public sealed class ControlsSummary : Behaviour
{
    /// <summary>Text before the two lines (may be empty).</summary>
    public string prefix = "";
    /// <summary>Text after them.</summary>
    public string suffix = "";
    public bool withGamepad = true;

    protected override void OnEnable() => Write();

    /// <summary>Writes the lines now (the builder calls it too, so the text is there before the first show).</summary>
    public void Write()
    {
        var t = GetComponent<Text>();
        if (t is null) return;
        var body = "<b>Keyboard</b>  " + ControlBindings.KeyboardSummary();
        if (withGamepad) body += "\n<b>Gamepad</b>  " + ControlBindings.GamepadSummary();
        t.text = prefix + body + suffix;
    }
}
