/*
 * Turns key names into KeyCode values for the string overloads of Input.GetKey, GetKeyDown and
 * GetKeyUp. The table is built once, when the type is initialised, and after that Find only reads
 * it. A name missing from the table is logged and becomes KeyCode.None, which Input's range check
 * rejects, so the query reads false instead of throwing.
 */
namespace Jetwake.Engine;

/// <summary>The lower-case key names accepted by <see cref="Input.GetKey(string)"/>.</summary>
internal static class KeyNames
{
    static readonly Dictionary<string, KeyCode> Names = Build();
    /// <summary>
    /// Compared by exact case, unlike the table, so "foo" and "Foo" are logged separately.
    /// </summary>
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static KeyCode Find(string name)
    {
        if (name is not null && Names.TryGetValue(name, out var key)) return key;
        name ??= "(null)";
        // Add returns false for a name already present, so a lookup repeated each frame logs one
        // error; the lock guards the set, which changes after start-up.
        lock (Reported)
            if (Reported.Add(name)) Debug.LogError($"Input: unknown key name '{name}'.");
        return KeyCode.None;
    }

    static Dictionary<string, KeyCode> Build()
    {
        // Ignoring case lets "Escape" match "escape".
        var d = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase)
        {
            ["backspace"] = KeyCode.Backspace, ["tab"] = KeyCode.Tab, ["return"] = KeyCode.Return,
            ["enter"] = KeyCode.KeypadEnter, ["escape"] = KeyCode.Escape, ["space"] = KeyCode.Space,
            ["delete"] = KeyCode.Delete, ["insert"] = KeyCode.Insert, ["home"] = KeyCode.Home, ["end"] = KeyCode.End,
            ["page up"] = KeyCode.PageUp, ["page down"] = KeyCode.PageDown,
            ["up"] = KeyCode.UpArrow, ["down"] = KeyCode.DownArrow, ["left"] = KeyCode.LeftArrow, ["right"] = KeyCode.RightArrow,
            ["left shift"] = KeyCode.LeftShift, ["right shift"] = KeyCode.RightShift,
            ["left ctrl"] = KeyCode.LeftControl, ["right ctrl"] = KeyCode.RightControl,
            ["left alt"] = KeyCode.LeftAlt, ["right alt"] = KeyCode.RightAlt,
            ["-"] = KeyCode.Minus, ["="] = KeyCode.Equals, [","] = KeyCode.Comma, ["."] = KeyCode.Period,
            ["/"] = KeyCode.Slash, [";"] = KeyCode.Semicolon, ["'"] = KeyCode.Quote, ["["] = KeyCode.LeftBracket,
            ["]"] = KeyCode.RightBracket, ["\\"] = KeyCode.Backslash, ["`"] = KeyCode.BackQuote,
            ["[+]"] = KeyCode.KeypadPlus, ["[-]"] = KeyCode.KeypadMinus,
        };
        // These loops rely on consecutive enum members: i = 2 gives "c" and KeyCode.A + 2 = C.
        // Reordering KeyCode would silently mismap names.
        for (int i = 0; i < 26; i++) d[((char)('a' + i)).ToString()] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
            d[i.ToString()] = KeyCode.Alpha0 + i;
            // Brackets mark the keypad: "7" is Alpha7, "[7]" is Keypad7.
            d[$"[{i}]"] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) d[$"f{i + 1}"] = KeyCode.F1 + i;
        for (int i = 0; i < 3; i++) d[$"mouse {i}"] = KeyCode.Mouse0 + i;
        for (int i = 0; i < 16; i++) d[$"joystick button {i}"] = KeyCode.JoystickButton0 + i;
        return d;
    }
}
