namespace Jetwake.Engine;

public sealed partial class GameHost
{
    ScriptedInput? inputScript;

    /// <summary>The key and axis script of this host; created on first use and ticked before every frame.</summary>
    public ScriptedInput InputScript
    {
        get
        {
            if (inputScript is null)
            {
                inputScript = new ScriptedInput();
                BeforeFrame += inputScript.Tick;
            }
            return inputScript;
        }
    }

    /// <summary>Presses <paramref name="key"/> for exactly the next frame.</summary>
    public void Press(KeyCode key) => InputScript.Press(key);

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/> of frame time from the next frame (until released by default).</summary>
    public void HoldKey(KeyCode key, float seconds = float.PositiveInfinity) => InputScript.Hold(key, seconds);

    public void Release(KeyCode key) => InputScript.Release(key);

    public void ReleaseAllKeys() => InputScript.ReleaseAll();

    /// <summary>Sets an analog axis ("Horizontal", "Throttle", "Tilt" ...) in −1..1 until set again.</summary>
    public void SetAxis(string axisName, float value) => InputScript.SetAxis(axisName, value);

    /// <summary>Types text for the next frame's <see cref="Input.inputString"/>.</summary>
    public void TypeText(string text) => InputScript.Type(text);
}
