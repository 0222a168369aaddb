using System.Text;

namespace Jetwake.Game.Craft;

/// <summary>
/// The player's driving keys: for each action two keyboard keys and one gamepad button, kept in the
/// preferences ("Controls." + action, e.g. "W,UpArrow;None") and applied to the input model's named
/// axes and buttons ("Throttle", "Vertical", "Horizontal", "Tilt", "Jump", "Nitro", "Shift"), which the
/// craft reads. The sticks and triggers steer and accelerate as they always do.
/// </summary>
public static class ControlBindings
{
    public enum Action { Throttle, Brake, SteerLeft, SteerRight, Nitro, Shift }

    public const int Slots = 3; // two keys, then the pad button
    public const int PadSlot = 2;
    public const string KeyPrefix = "Controls.";

    public static readonly Action[] All = [Action.Throttle, Action.Brake, Action.SteerLeft, Action.SteerRight, Action.Nitro, Action.Shift];

    static readonly KeyCode[][] Defaults =
    [
        [KeyCode.W, KeyCode.UpArrow, KeyCode.None],
        [KeyCode.S, KeyCode.DownArrow, KeyCode.JoystickButton1],
        [KeyCode.A, KeyCode.LeftArrow, KeyCode.None],
        [KeyCode.D, KeyCode.RightArrow, KeyCode.None],
        [KeyCode.Space, KeyCode.None, KeyCode.JoystickButton0],
        [KeyCode.LeftShift, KeyCode.RightShift, KeyCode.JoystickButton5],
    ];

    static readonly KeyCode[][] current = Copy(Defaults);
    static GameHost? loadedFor;

    static ControlBindings()
    {
        GameHost.Starting += _ => Load();
    }

    /// <summary>Makes sure the running host's saved bindings are in the input model (the craft's input calls it when it starts reading).</summary>
    public static void Ensure()
    {
        if (!ReferenceEquals(loadedFor, GameHost.Current)) Load();
    }

    public static string Label(Action a) => a switch
    {
        Action.Throttle => "THROTTLE",
        Action.Brake => "BRAKE / REVERSE",
        Action.SteerLeft => "STEER LEFT",
        Action.SteerRight => "STEER RIGHT",
        Action.Nitro => "NITRO",
        _ => "POWER SHIFT",
    };

    /// <summary>What the sticks and triggers do for an action that has no pad button of its own.</summary>
    public static string? FixedPad(Action a) => a switch
    {
        Action.Throttle => "R TRIGGER",
        Action.SteerLeft or Action.SteerRight => "L STICK",
        _ => null,
    };

    public static KeyCode Get(Action a, int slot) => current[(int)a][slot];

    /// <summary>Keys that stay the game's own: the back key and the window keys.</summary>
    public static bool Reserved(KeyCode k) => k is KeyCode.Escape or KeyCode.F3 or KeyCode.F11 or KeyCode.F12 or KeyCode.JoystickButton7;

    /// <summary>Whether <paramref name="k"/> fits the slot: keyboard keys in the key slots, pad buttons in the pad slot.</summary>
    public static bool Fits(int slot, KeyCode k)
    {
        if (k == KeyCode.None) return true;
        if (Reserved(k)) return false;
        bool pad = k >= KeyCode.JoystickButton0;
        return slot == PadSlot ? pad : !pad && k < KeyCode.Mouse0;
    }

    /// <summary>Binds <paramref name="k"/> to the slot (None clears it), stores and applies it. Returns false for a key that does not fit.</summary>
    public static bool Set(Action a, int slot, KeyCode k)
    {
        if ((uint)slot >= Slots || !Fits(slot, k)) return false;
        current[(int)a][slot] = k;
        Save(a);
        Apply();
        return true;
    }

    /// <summary>Whether the key in this slot is also bound to another action (or the other key slot of this one).</summary>
    public static bool Conflicts(Action a, int slot)
    {
        var k = Get(a, slot);
        if (k == KeyCode.None) return false;
        foreach (var other in All)
            for (int s = 0; s < Slots; s++)
            {
                if (other == a && s == slot) continue;
                if (Get(other, s) == k) return true;
            }
        return false;
    }

    public static void ResetToDefaults()
    {
        foreach (var a in All)
        {
            Array.Copy(Defaults[(int)a], current[(int)a], Slots);
            Prefs.DeleteKey(KeyPrefix + a);
        }
        Apply();
    }

    /// <summary>The name shown for a key ("W", "UP", "SPACE", "PAD A").</summary>
    public static string KeyName(KeyCode k) => k switch
    {
        KeyCode.None => "—",
        KeyCode.UpArrow => "UP", KeyCode.DownArrow => "DOWN", KeyCode.LeftArrow => "LEFT", KeyCode.RightArrow => "RIGHT",
        KeyCode.LeftShift => "L SHIFT", KeyCode.RightShift => "R SHIFT", KeyCode.LeftControl => "L CTRL", KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT", KeyCode.RightAlt => "R ALT", KeyCode.Return => "ENTER", KeyCode.KeypadEnter => "PAD ENTER",
        KeyCode.JoystickButton0 => "PAD A", KeyCode.JoystickButton1 => "PAD B", KeyCode.JoystickButton2 => "PAD X", KeyCode.JoystickButton3 => "PAD Y",
        KeyCode.JoystickButton4 => "PAD LB", KeyCode.JoystickButton5 => "PAD RB", KeyCode.JoystickButton6 => "PAD BACK",
        KeyCode.JoystickButton8 => "PAD L3", KeyCode.JoystickButton9 => "PAD R3",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        >= KeyCode.JoystickButton10 => "PAD " + (k - KeyCode.JoystickButton0),
        _ => k.ToString().ToUpperInvariant(),
    };

    /// <summary>One line of the keyboard controls as they are bound now ("W / UP throttle · S / DOWN brake …").</summary>
    public static string KeyboardSummary()
    {
        Ensure();
        var sb = new StringBuilder();
        void Part(string keys, string what)
        {
            if (sb.Length > 0) sb.Append("  ·  ");
            sb.Append(keys).Append(' ').Append(what);
        }
        string Two(Action a) => Get(a, 1) == KeyCode.None ? KeyName(Get(a, 0)) : KeyName(Get(a, 0)) + " / " + KeyName(Get(a, 1));
        Part(Two(Action.Throttle), "throttle");
        Part(Two(Action.Brake), "brake");
        string steer = KeyName(Get(Action.SteerLeft, 0)) + " " + KeyName(Get(Action.SteerRight, 0));
        if (Get(Action.SteerLeft, 1) != KeyCode.None && Get(Action.SteerRight, 1) != KeyCode.None)
            steer += " / " + KeyName(Get(Action.SteerLeft, 1)) + " " + KeyName(Get(Action.SteerRight, 1));
        Part(steer, "steer");
        Part(Two(Action.Nitro), "nitro");
        Part(KeyName(Get(Action.Shift, 0)), "power shift");
        Part("ESC", "pause");
        return sb.ToString();
    }

    /// <summary>One line of the gamepad controls.</summary>
    public static string GamepadSummary()
    {
        Ensure();
        return "R TRIGGER throttle  ·  L TRIGGER / " + KeyName(Get(Action.Brake, PadSlot)).Replace("PAD ", "") + " brake  ·  L STICK steer  ·  "
            + KeyName(Get(Action.Nitro, PadSlot)).Replace("PAD ", "") + " nitro  ·  " + KeyName(Get(Action.Shift, PadSlot)).Replace("PAD ", "") + " power shift  ·  START pause";
    }

    /// <summary>Reads the bindings from the preferences; an unreadable entry keeps the defaults (and says so).</summary>
    public static void Load()
    {
        loadedFor = GameHost.Current;
        foreach (var a in All)
        {
            var slots = current[(int)a];
            Array.Copy(Defaults[(int)a], slots, Slots);
            var text = Prefs.GetString(KeyPrefix + a, "");
            if (text.Length == 0) continue;
            if (!TryParse(text, out var parsed))
            {
                Debug.LogWarning($"Controls: the saved keys for {a} ('{text}') cannot be read; the defaults are used.");
                continue;
            }
            for (int s = 0; s < Slots; s++) slots[s] = Fits(s, parsed[s]) ? parsed[s] : slots[s];
        }
        Apply();
    }

    static bool TryParse(string text, out KeyCode[] slots)
    {
        slots = new KeyCode[Slots];
        var parts = text.Split(';');
        if (parts.Length != 2) return false;
        var keys = parts[0].Split(',');
        if (keys.Length != 2) return false;
        return Enum.TryParse(keys[0], out slots[0]) && Enum.TryParse(keys[1], out slots[1]) && Enum.TryParse(parts[1], out slots[2])
            && Enum.IsDefined(slots[0]) && Enum.IsDefined(slots[1]) && Enum.IsDefined(slots[2]);
    }

    static void Save(Action a)
    {
        var s = current[(int)a];
        Prefs.SetString(KeyPrefix + a, new StringBuilder().Append(s[0]).Append(',').Append(s[1]).Append(';').Append(s[2]).ToString());
    }

    /// <summary>Puts the bindings into the input model's axes and buttons.</summary>
    public static void Apply()
    {
        KeyCode K(Action a, int s) => current[(int)a][s];
        Input.DefineAxis("Horizontal", K(Action.SteerLeft, 0), K(Action.SteerRight, 0), K(Action.SteerLeft, 1), K(Action.SteerRight, 1));
        Input.DefineAxis("Tilt", K(Action.SteerLeft, 0), K(Action.SteerRight, 0), K(Action.SteerLeft, 1), K(Action.SteerRight, 1));
        Input.DefineAxis("Vertical", K(Action.Brake, 0), K(Action.Throttle, 0), K(Action.Brake, 1), K(Action.Throttle, 1));
        Input.DefineAxis("Throttle", K(Action.Brake, 0), K(Action.Throttle, 0), K(Action.Brake, 1), K(Action.Throttle, 1));
        Input.DefineButton("Jump", Keys(Action.Brake));
        Input.DefineButton("Nitro", Keys(Action.Nitro));
        Input.DefineButton("Shift", Keys(Action.Shift));
    }

    static KeyCode[] Keys(Action a)
    {
        var list = new List<KeyCode>(Slots);
        foreach (var k in current[(int)a]) if (k != KeyCode.None) list.Add(k);
        return [.. list];
    }

    static KeyCode[][] Copy(KeyCode[][] from)
    {
        var to = new KeyCode[from.Length][];
        for (int i = 0; i < from.Length; i++) to[i] = (KeyCode[])from[i].Clone();
        return to;
    }
}
