using System.Numerics;
using Jetwake.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Feeds the engine's input model from Raylib's keyboard, mouse and first gamepad. The engine
/// maps keys onto its named axes and buttons and emulates device tilt from the steer input, so
/// this only reports raw state. F3/F11/F12 reach the model too, but the window code acts on them.
/// </summary>
internal static class RaylibInput
{
    static readonly (KeyCode Code, KeyboardKey Key)[] KeyMap = BuildKeyMap();
    static readonly KeyCode[] CodeOfKey = BuildReverseMap();
    static readonly bool[] state = new bool[KeyCount];
    static readonly bool[] tapped = new bool[KeyCount];
    static bool hadFocus = true, padWasActive;

    const float StickDeadZone = 0.2f;
    const int KeyCount = (int)KeyCode.JoystickButton15 + 1;

    static PointerTaps? taps;
    static bool tapsTried;

    /// <summary>Closes the second X connection that catches very short clicks.</summary>
    public static void Shutdown()
    {
        taps?.Dispose();
        taps = null;
    }

    /// <summary>Call once per frame before the engine frame runs.</summary>
    public static void Poll(float dt)
    {
        if (!tapsTried)
        {
            tapsTried = true;
            taps = PointerTaps.Open();
            if (taps is null) Engine.Debug.Log("Input: no XInput 2; a click shorter than one frame may be missed.");
        }
        bool focused = IsWindowFocused();
        bool leftPressed = IsMouseButtonPressed(MouseButton.Left);
        int missedClicks = taps?.Missed(leftPressed) ?? 0;
        if (!focused)
        {
            // Keys released while another window had focus would otherwise stay held.
            if (hadFocus) Input.ReleaseAll();
            hadFocus = false;
            return;
        }
        hadFocus = true;

        Array.Clear(state);
        Array.Clear(tapped);
        foreach (var (code, key) in KeyMap)
        {
            state[(int)code] = IsKeyDown(key);
            tapped[(int)code] = IsKeyPressed(key);
        }
        // The press queue also holds keys pressed and released within one poll, which the key states miss.
        int queued;
        while ((queued = (int)GetKeyPressed()) != 0)
            if ((uint)queued < (uint)CodeOfKey.Length && CodeOfKey[queued] != KeyCode.None) tapped[(int)CodeOfKey[queued]] = true;
        state[(int)KeyCode.Mouse1] = IsMouseButtonDown(MouseButton.Right);
        state[(int)KeyCode.Mouse2] = IsMouseButtonDown(MouseButton.Middle);

        PollGamepad();

        for (int i = 1; i < state.Length; i++)
        {
            if (i == (int)KeyCode.Mouse0) continue;
            var code = (KeyCode)i;
            if (tapped[i] && !state[i]) Input.SetKey(code, true); // pressed and released within one frame
            Input.SetKey(code, state[i]);
        }

        // Mouse as pointer and finger 0.
        Vector2 pos = GetMousePosition();
        bool down = IsMouseButtonDown(MouseButton.Left);
        if (leftPressed && !down) Input.SetPointer(pos, true);
        // A click raylib never saw (pressed and released within one of its polls) arrives as a tap.
        if (missedClicks > 0 && !down && pos.X >= 0f && pos.Y >= 0f && pos.X < GetScreenWidth() && pos.Y < GetScreenHeight())
        {
            Input.SetPointer(pos, true);
            Input.SetPointer(pos, false);
        }
        Input.SetPointer(pos, down);
        Vector2 wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.AddMouseScroll(wheel);

        // Typed text; control keys as the text fields expect them.
        // A focused text field of the UI gets the same text and its editing keys.
        var ui = EventSystem.current;
        int c;
        while ((c = GetCharPressed()) > 0)
        {
            ui?.SubmitChar(c);
            if (c <= 0xFFFF) Input.AddTypedChar((char)c);
            else
            {
                c -= 0x10000;
                Input.AddTypedChar((char)(0xD800 + (c >> 10)));
                Input.AddTypedChar((char)(0xDC00 + (c & 0x3FF)));
            }
        }
        if (Repeated(KeyboardKey.Backspace))
        {
            Input.AddTypedChar('\b');
            ui?.SubmitKey(UiKey.Backspace);
        }
        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))
        {
            Input.AddTypedChar('\n');
            ui?.SubmitKey(UiKey.Enter);
        }
        if (ui is not null)
        {
            if (Repeated(KeyboardKey.Delete)) ui.SubmitKey(UiKey.Delete);
            if (Repeated(KeyboardKey.Left)) ui.SubmitKey(UiKey.Left);
            if (Repeated(KeyboardKey.Right)) ui.SubmitKey(UiKey.Right);
            if (IsKeyPressed(KeyboardKey.Home)) ui.SubmitKey(UiKey.Home);
            if (IsKeyPressed(KeyboardKey.End)) ui.SubmitKey(UiKey.End);
        }
    }

    static void PollGamepad()
    {
        const int pad = 0;
        if (!IsGamepadAvailable(pad))
        {
            if (padWasActive)
            {
                padWasActive = false;
                SetSticks(0f, 0f, 0f);
            }
            return;
        }
        padWasActive = true;

        Pad(GamepadButton.RightFaceDown, KeyCode.JoystickButton0);
        Pad(GamepadButton.RightFaceRight, KeyCode.JoystickButton1);
        Pad(GamepadButton.RightFaceLeft, KeyCode.JoystickButton2);
        Pad(GamepadButton.RightFaceUp, KeyCode.JoystickButton3);
        Pad(GamepadButton.LeftTrigger1, KeyCode.JoystickButton4);
        Pad(GamepadButton.RightTrigger1, KeyCode.JoystickButton5);
        Pad(GamepadButton.MiddleLeft, KeyCode.JoystickButton6);
        Pad(GamepadButton.MiddleRight, KeyCode.JoystickButton7);
        Pad(GamepadButton.LeftThumb, KeyCode.JoystickButton8);
        Pad(GamepadButton.RightThumb, KeyCode.JoystickButton9);
        // Start is the back key (pause); the d-pad doubles the arrow keys.
        Pad(GamepadButton.MiddleRight, KeyCode.Escape);
        Pad(GamepadButton.LeftFaceUp, KeyCode.UpArrow);
        Pad(GamepadButton.LeftFaceDown, KeyCode.DownArrow);
        Pad(GamepadButton.LeftFaceLeft, KeyCode.LeftArrow);
        Pad(GamepadButton.LeftFaceRight, KeyCode.RightArrow);

        float steer = DeadZone(GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        float stickY = -DeadZone(GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // Triggers rest at −1 and read 1 when fully pressed.
        float rt = Trigger(GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        float lt = Trigger(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        float pedals = rt - lt;
        SetSticks(steer, MathF.Abs(pedals) > MathF.Abs(stickY) ? pedals : stickY, pedals != 0f ? pedals : stickY);
        if (MathF.Abs(steer) > 0.5f || MathF.Abs(stickY) > 0.5f || MathF.Abs(pedals) > 0.5f) Input.NoteGamepadMotion();
        // The stick pushed well over also reads as four buttons, so menus can be walked with it.
        StickButton(KeyCode.JoystickButton12, stickY);
        StickButton(KeyCode.JoystickButton13, -stickY);
        StickButton(KeyCode.JoystickButton14, -steer);
        StickButton(KeyCode.JoystickButton15, steer);
        if (lt > 0.5f) state[(int)KeyCode.JoystickButton1] = true; // left trigger also brakes ("Jump")

        static void Pad(GamepadButton b, KeyCode code)
        {
            if (IsGamepadButtonDown(pad, b)) state[(int)code] = true;
            if (IsGamepadButtonPressed(pad, b)) tapped[(int)code] = true;
        }
    }

    static readonly bool[] stickHeld = new bool[KeyCount];

    /// <summary>On past 0.6, off below 0.35, so a stick resting near the threshold does not flicker.</summary>
    static void StickButton(KeyCode code, float value)
    {
        int i = (int)code;
        stickHeld[i] = stickHeld[i] ? value > 0.35f : value > 0.6f;
        if (stickHeld[i]) state[i] = true;
    }

    static void SetSticks(float steer, float vertical, float throttle)
    {
        Input.SetAxisRaw("Horizontal", steer);
        Input.SetAxisRaw("Tilt", steer);
        Input.SetAxisRaw("Vertical", vertical);
        Input.SetAxisRaw("Throttle", throttle);
    }

    static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (!(a > StickDeadZone)) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    static float Trigger(float v)
    {
        float t = (v + 1f) * 0.5f;
        return t < 0.05f ? 0f : MathF.Min(1f, t);
    }

    static KeyCode[] BuildReverseMap()
    {
        var map = new KeyCode[400];
        foreach (var (code, key) in KeyMap)
            if ((int)key < map.Length) map[(int)key] = code;
        return map;
    }

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return [.. list];
    }

    static bool Repeated(KeyboardKey key) => IsKeyPressed(key) || IsKeyPressedRepeat(key);
}
