/*
 * Checks that rebound controls reach Input, are stored and loaded, and that the key prompt accepts
 * only suitable input. Bindings are addressed by action and slot: 0 and 1 hold keys, and PadSlot
 * holds a pad button. ControlBindings is static and keeps its text in Prefs, so the tests depend
 * on a live host.
 */
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Tests.Craft;

public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// The first test swaps this for a new host, so the field can't be readonly. Dispose releases
    /// only the current one, and the test must dispose of the first itself.
    /// </summary>
    GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_rebound_key_drives_is_kept_and_a_double_binding_is_marked_on_both_rows()
    {
        ControlBindings.Ensure();
        Assert.True(ControlBindings.Set(ControlBindings.Action.Nitro, 1, KeyCode.N));
        host.Press(KeyCode.N);
        host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Nitro"));

        // Binding W to nitro too: both rows show the clash.
        ControlBindings.Set(ControlBindings.Action.Nitro, 0, KeyCode.W);
        // The clash is reported from both sides, for the action just bound and for the one that
        // already had the key. Set does not refuse a duplicate.
        Assert.True(ControlBindings.Conflicts(ControlBindings.Action.Nitro, 0));
        Assert.True(ControlBindings.Conflicts(ControlBindings.Action.Throttle, 0));
        Assert.False(ControlBindings.Conflicts(ControlBindings.Action.Brake, 0));

        // Keys go in key slots, pad buttons in the pad slot, and the back key stays the game's.
        Assert.False(ControlBindings.Set(ControlBindings.Action.Brake, 0, KeyCode.JoystickButton2));
        Assert.False(ControlBindings.Set(ControlBindings.Action.Brake, 2, KeyCode.Q));
        Assert.False(ControlBindings.Set(ControlBindings.Action.Brake, 0, KeyCode.Escape));

        // Keys are separated by a comma, and the pad button follows a semicolon.
        Assert.Equal("W,N;JoystickButton0", Prefs.GetString(ControlBindings.KeyPrefix + "Nitro"));
        host.Dispose();
        host = new GameHost();
        // The text is written out by hand under the new host, so Load is tested on the stored
        // format alone.
        Prefs.SetString(ControlBindings.KeyPrefix + "Nitro", "W,N;JoystickButton0");
        Prefs.SetString(ControlBindings.KeyPrefix + "Shift", "garbage");
        ControlBindings.Load();
        Assert.Equal(KeyCode.N, ControlBindings.Get(ControlBindings.Action.Nitro, 1));
        Assert.Equal(KeyCode.LeftShift, ControlBindings.Get(ControlBindings.Action.Shift, 0)); // unreadable: defaults

        ControlBindings.ResetToDefaults();
        Assert.Equal(KeyCode.Space, ControlBindings.Get(ControlBindings.Action.Nitro, 0));
        // Resetting must also remove the stored text, or the next Load would bring the old keys
        // back.
        Assert.False(Prefs.HasKey(ControlBindings.KeyPrefix + "Nitro"));
    }

    [Fact]
    public void The_key_prompt_ignores_the_stick_and_the_mouse_and_takes_the_next_button()
    {
        KeyBindingsPanel? panel = null;
        GameHost.Build(() => panel = new GameObject("Keys").AddComponent<KeyBindingsPanel>());
        host.RunFrames(1);
        // Row 4 is nitro, as the last check confirms. Listening also raises the navigator's flag
        // that keys are captured.
        panel!.Listen(4, ControlBindings.PadSlot); // nitro's pad button
        Assert.True(FocusNavigator.keysCaptured);

        Input.SetKey(KeyCode.JoystickButton13, true); // a stick drifting down reads as a direction button
        Input.SetKey(KeyCode.Mouse1, true);
        host.RunFrames(1);
        Assert.True(panel.listening);

        host.Press(KeyCode.JoystickButton3);
        // A valid button must end the listening, release the captured keys and store the binding.
        host.RunFrames(2);
        Assert.False(panel.listening);
        Assert.False(FocusNavigator.keysCaptured);
        Assert.Equal(KeyCode.JoystickButton3, ControlBindings.Get(ControlBindings.Action.Nitro, ControlBindings.PadSlot));
    }
}
