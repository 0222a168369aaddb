namespace Jetwake.Engine;

public static partial class Input
{
    enum AxisSource : byte { Keys, MouseX, MouseY, Wheel }

    sealed class Axis(string name, AxisSource source)
    {
        public readonly string Name = name;
        public readonly AxisSource Source = source;
        public KeyCode Negative, Positive, AltNegative, AltPositive;
        public float Gravity = 3f, Sensitivity = 3f;
        public bool Snap = true;
        public float KeyValue, KeyRaw, Analog, PendingAnalog;
    }

    sealed class Button(string name, KeyCode[] keys)
    {
        public readonly string Name = name;
        public readonly KeyCode[] Keys = keys;
    }

    static readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    static readonly List<Axis> axisList = [];
    static readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedButtons = new(StringComparer.Ordinal);

    /// <summary>Pixels of pointer movement per unit of "Mouse X"/"Mouse Y".</summary>
    const float MouseAxisScale = 0.1f;

    /// <summary>
    /// Smoothed value of a named axis in −1..1. Keyboard-driven axes move towards their target at
    /// <c>sensitivity</c> units per second and fall back at <c>gravity</c> (both 3), and snap to 0
    /// when the opposite key is pressed. An analog value from <see cref="SetAxisRaw"/> (stick,
    /// trigger) wins when it is larger. Defaults: "Horizontal" and "Tilt" (A/D, ←/→), "Vertical"
    /// and "Throttle" (S/W, ↓/↑), "Mouse X", "Mouse Y" (pointer movement), "Mouse ScrollWheel".
    /// </summary>
    public static float GetAxis(string axisName)
    {
        Sync();
        var a = FindAxis(axisName);
        if (a is null) return 0f;
        if (a.Source != AxisSource.Keys) return a.Analog;
        MarkRead(a);
        return MathF.Abs(a.Analog) > MathF.Abs(a.KeyValue) ? a.Analog : a.KeyValue;
    }

    /// <summary>The axis without smoothing: −1, 0 or 1 from keys, or the analog value when larger.</summary>
    public static float GetAxisRaw(string axisName)
    {
        Sync();
        var a = FindAxis(axisName);
        if (a is null) return 0f;
        if (a.Source != AxisSource.Keys) return a.Analog;
        MarkRead(a);
        return MathF.Abs(a.Analog) > MathF.Abs(a.KeyRaw) ? a.Analog : a.KeyRaw;
    }

    /// <summary>Named buttons: "Jump" (S, ↓, pad B: the brake), "Nitro" (Space, pad A), "Shift" (either Shift, pad right bumper),
    /// "Fire1" (left Ctrl, left mouse, pad X), "Submit" (Return, keypad Enter, pad A), "Cancel" (Escape, pad B).</summary>
    public static bool GetButton(string buttonName)
    {
        Sync();
        var b = FindButton(buttonName);
        if (b is null) return false;
        foreach (var k in b.Keys) if (Read(k, keys)) return true;
        return false;
    }

    public static bool GetButtonDown(string buttonName)
    {
        Sync();
        var b = FindButton(buttonName);
        if (b is null) return false;
        foreach (var k in b.Keys) if (Read(k, keysDown)) return true;
        return false;
    }

    public static bool GetButtonUp(string buttonName)
    {
        Sync();
        var b = FindButton(buttonName);
        if (b is null) return false;
        bool up = false;
        foreach (var k in b.Keys)
        {
            if (Read(k, keys)) return false; // another key of the button is still held
            up |= Read(k, keysUp);
        }
        return up;
    }

    /// <summary>For back ends: an analog value (stick, trigger) for a named axis, −1..1; it stays until set again.</summary>
    public static void SetAxisRaw(string axisName, float value)
    {
        CheckHost();
        var a = FindAxis(axisName);
        if (a is null || a.Source != AxisSource.Keys) return;
        a.PendingAnalog = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>The keys of a named button, or an empty span when there is none.</summary>
    public static ReadOnlySpan<KeyCode> ButtonKeys(string buttonName) =>
        buttonName is not null && buttons.TryGetValue(buttonName, out var b) ? b.Keys : ReadOnlySpan<KeyCode>.Empty;

    /// <summary>Adds or replaces a keyboard axis (sensitivity and gravity in units per second).</summary>
    public static void DefineAxis(string axisName, KeyCode negative, KeyCode positive, KeyCode altNegative = KeyCode.None,
        KeyCode altPositive = KeyCode.None, float gravity = 3f, float sensitivity = 3f, bool snap = true)
    {
        CheckHost();
        AddAxis(axisName, negative, positive, altNegative, altPositive, gravity, sensitivity, snap);
    }

    /// <summary>Adds or replaces a named button held by any of <paramref name="keyCodes"/>.</summary>
    public static void DefineButton(string buttonName, params KeyCode[] keyCodes)
    {
        CheckHost();
        buttons[buttonName] = new Button(buttonName, [.. keyCodes]);
    }

    // Reading an axis reads its keys: whoever steers with the arrows keeps them that frame.
    static void MarkRead(Axis a)
    {
        if (a.Negative != KeyCode.None) readFrame[(int)a.Negative] = publishedFrame;
        if (a.Positive != KeyCode.None) readFrame[(int)a.Positive] = publishedFrame;
        if (a.AltNegative != KeyCode.None) readFrame[(int)a.AltNegative] = publishedFrame;
        if (a.AltPositive != KeyCode.None) readFrame[(int)a.AltPositive] = publishedFrame;
    }

    static Axis? FindAxis(string name)
    {
        if (name is not null && axes.TryGetValue(name, out var a)) return a;
        ReportUnknown(reportedAxes, "axis", name);
        return null;
    }

    static Button? FindButton(string name)
    {
        if (name is not null && buttons.TryGetValue(name, out var b)) return b;
        ReportUnknown(reportedButtons, "button", name);
        return null;
    }

    static void ReportUnknown(HashSet<string> reported, string kind, string? name)
    {
        name ??= "(null)";
        if (reported.Add(name)) Debug.LogError($"Input: no {kind} named '{name}'.");
    }

    static void UpdateAxes(float dt)
    {
        for (int i = 0; i < axisList.Count; i++)
        {
            var a = axisList[i];
            switch (a.Source)
            {
                case AxisSource.MouseX: a.Analog = pointerDelta.X * MouseAxisScale; continue;
                case AxisSource.MouseY: a.Analog = -pointerDelta.Y * MouseAxisScale; continue;
                case AxisSource.Wheel: a.Analog = scroll.Y * MouseAxisScale; continue;
            }
            a.Analog = a.PendingAnalog;
            float target = 0f;
            if (Held(a.Positive) || Held(a.AltPositive)) target += 1f;
            if (Held(a.Negative) || Held(a.AltNegative)) target -= 1f;
            a.KeyRaw = target;
            float v = a.KeyValue;
            if (target != 0f)
            {
                if (a.Snap && v * target < 0f) v = 0f;
                v = MoveTowards(v, target, a.Sensitivity * dt);
            }
            else v = MoveTowards(v, 0f, a.Gravity * dt);
            a.KeyValue = v;
        }

        static bool Held(KeyCode k) => k != KeyCode.None && keys[(int)k];
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    static void ResetAxes()
    {
        axes.Clear();
        axisList.Clear();
        buttons.Clear();
        AddAxis("Horizontal", KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow, 3f, 3f, true);
        AddAxis("Vertical", KeyCode.S, KeyCode.W, KeyCode.DownArrow, KeyCode.UpArrow, 3f, 3f, true);
        AddAxis("Throttle", KeyCode.S, KeyCode.W, KeyCode.DownArrow, KeyCode.UpArrow, 3f, 3f, true);
        AddAxis("Tilt", KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow, 3f, 3f, true);
        AddSpecial("Mouse X", AxisSource.MouseX);
        AddSpecial("Mouse Y", AxisSource.MouseY);
        AddSpecial("Mouse ScrollWheel", AxisSource.Wheel);
        buttons["Jump"] = new("Jump", [KeyCode.S, KeyCode.DownArrow, KeyCode.JoystickButton1]);
        buttons["Nitro"] = new("Nitro", [KeyCode.Space, KeyCode.JoystickButton0]);
        buttons["Shift"] = new("Shift", [KeyCode.LeftShift, KeyCode.RightShift, KeyCode.JoystickButton5]);
        buttons["Fire1"] = new("Fire1", [KeyCode.LeftControl, KeyCode.Mouse0, KeyCode.JoystickButton2]);
        buttons["Submit"] = new("Submit", [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.JoystickButton0]);
        buttons["Cancel"] = new("Cancel", [KeyCode.Escape, KeyCode.JoystickButton1]);
    }

    static void AddAxis(string name, KeyCode neg, KeyCode pos, KeyCode altNeg, KeyCode altPos, float gravity, float sensitivity, bool snap)
    {
        var a = new Axis(name, AxisSource.Keys)
        {
            Negative = neg, Positive = pos, AltNegative = altNeg, AltPositive = altPos,
            Gravity = MathF.Max(0f, gravity), Sensitivity = MathF.Max(0f, sensitivity), Snap = snap,
        };
        if (axes.TryGetValue(name, out var old)) axisList.Remove(old);
        axes[name] = a;
        axisList.Add(a);
    }

    static void AddSpecial(string name, AxisSource source)
    {
        var a = new Axis(name, source);
        axes[name] = a;
        axisList.Add(a);
    }
}
