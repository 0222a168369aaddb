using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The input model the game reads. Back ends (the desktop's Raylib poller, test scripts) write
/// into it between frames; what they write becomes visible at the first read of the next frame,
/// so a key pressed before a frame reports <see cref="GetKeyDown(KeyCode)"/> for exactly that
/// frame, in FixedUpdate and Update alike. Pointer and touch positions are window pixels with the
/// origin at the top left. Everything resets when a new <see cref="GameHost"/> starts.
/// </summary>
public static partial class Input
{
    internal const int KeyCount = (int)KeyCode.JoystickButton15 + 1;

    // Written by back ends between frames.
    static readonly bool[] pendingKeys = new bool[KeyCount];
    static readonly bool[] pressLatch = new bool[KeyCount];
    static readonly bool[] releaseLatch = new bool[KeyCount];
    // What the current frame sees.
    static readonly bool[] keys = new bool[KeyCount];
    static readonly bool[] keysDown = new bool[KeyCount];
    static readonly bool[] keysUp = new bool[KeyCount];
    // Keys taken by the UI (a closed window, a pressed button): hidden from everyone until released.
    static readonly bool[] consumed = new bool[KeyCount];
    // The frame each key was last asked about (so the UI can tell whether a screen handles it itself).
    static readonly int[] readFrame = new int[KeyCount];

    static Vector2 pendingPointer, pointer, pointerDelta;
    static bool pendingPointerDown, pointerPressLatch, pointerReleaseLatch;
    static bool pointerHeld, pointerDownEvent, pointerUpEvent;

    static Vector2 pendingScroll, scroll;
    static readonly char[] typed = new char[128];
    static int typedCount;
    static string typedThisFrame = "";

    static bool anyHeld, anyDownEvent;

    static GameHost? owner;
    static bool initialised;
    static int publishedFrame = -1;
    static double lastPublishTime;

    // Frame publication -----------------------------------------------------------------------

    /// <summary>Resets when the running host changed; every entry point calls it.</summary>
    static void CheckHost()
    {
        var host = GameHost.Current;
        if (!initialised || !ReferenceEquals(host, owner))
        {
            initialised = true;
            owner = host;
            Reset();
        }
    }

    /// <summary>Before a read: makes what the back ends wrote since the last frame visible, once per frame.</summary>
    static void Sync()
    {
        CheckHost();
        if (publishedFrame != Time.frames) Publish((float)(Time.unscaledTimeD - lastPublishTime));
    }

    /// <summary>
    /// Starts a new input frame by hand: rolls the "down/up this frame" state and advances axis and
    /// tilt smoothing by <paramref name="deltaTime"/>. The engine loop does this by itself at the first
    /// read of each frame; call it only when driving the input model without running frames.
    /// </summary>
    public static void BeginFrame(float deltaTime)
    {
        CheckHost();
        Publish(deltaTime);
    }

    static void Publish(float dt)
    {
        publishedFrame = Time.frames;
        lastPublishTime = Time.unscaledTimeD;
        if (!(dt >= 0f)) dt = 0f;

        bool any = false, anyDown = false;
        InputDevice device = lastDeviceKind;
        for (int i = 1; i < KeyCount; i++)
        {
            keys[i] = pendingKeys[i];
            keysDown[i] = pressLatch[i];
            keysUp[i] = releaseLatch[i];
            pressLatch[i] = releaseLatch[i] = false;
            if (consumed[i])
            {
                // A consumed key stays invisible until it is let go (and its release is swallowed too).
                if (keysUp[i] && !keys[i]) consumed[i] = false;
                if (keysDown[i] && !keysUp[i]) consumed[i] = false; // pressed anew
                else { keys[i] = keysDown[i] = keysUp[i] = false; continue; }
            }
            any |= keys[i];
            anyDown |= keysDown[i];
            if (keysDown[i]) device = i >= (int)KeyCode.JoystickButton0 ? InputDevice.Gamepad : i >= (int)KeyCode.Mouse0 ? InputDevice.Pointer : InputDevice.Keyboard;
        }

        pointerDelta = pendingPointer - pointer;
        pointer = pendingPointer;
        pointerHeld = pendingPointerDown;
        pointerDownEvent = pointerPressLatch;
        pointerUpEvent = pointerReleaseLatch;
        pointerPressLatch = pointerReleaseLatch = false;
        keys[(int)KeyCode.Mouse0] = pointerHeld;
        keysDown[(int)KeyCode.Mouse0] = pointerDownEvent;
        keysUp[(int)KeyCode.Mouse0] = pointerUpEvent;
        anyHeld = any || pointerHeld;
        anyDownEvent = anyDown || pointerDownEvent;
        if (pointerDownEvent || pendingContactCount > 0) device = InputDevice.Pointer;
        if (pendingStickMotion) { device = InputDevice.Gamepad; pendingStickMotion = false; }
        lastDeviceKind = device;

        scroll = pendingScroll;
        pendingScroll = Vector2.Zero;

        typedThisFrame = typedCount == 0 ? "" : new string(typed, 0, typedCount);
        typedCount = 0;

        UpdateAxes(dt);
        UpdateTouches(dt);
        UpdateTilt(dt);
    }

    static void Reset()
    {
        Array.Clear(pendingKeys); Array.Clear(pressLatch); Array.Clear(releaseLatch);
        Array.Clear(keys); Array.Clear(keysDown); Array.Clear(keysUp);
        Array.Clear(consumed); Array.Fill(readFrame, -1);
        lastDeviceKind = InputDevice.Pointer;
        pendingStickMotion = false;
        pendingPointer = pointer = pointerDelta = Vector2.Zero;
        pendingPointerDown = pointerPressLatch = pointerReleaseLatch = false;
        pointerHeld = pointerDownEvent = pointerUpEvent = false;
        pendingScroll = scroll = Vector2.Zero;
        typedCount = 0;
        typedThisFrame = "";
        anyHeld = anyDownEvent = false;
        publishedFrame = -1;
        lastPublishTime = Time.unscaledTimeD;
        ResetAxes();
        ResetTouches();
        ResetTilt();
    }

    // Keys ------------------------------------------------------------------------------------

    public static bool GetKey(KeyCode key) { Sync(); return Valid(key) && Read(key, keys); }
    public static bool GetKeyDown(KeyCode key) { Sync(); return Valid(key) && Read(key, keysDown); }
    public static bool GetKeyUp(KeyCode key) { Sync(); return Valid(key) && Read(key, keysUp); }

    static bool Read(KeyCode key, bool[] state)
    {
        readFrame[(int)key] = publishedFrame;
        return state[(int)key];
    }

    /// <summary>For the engine's UI: down this frame, without counting as a read.</summary>
    internal static bool Peek(KeyCode key) { Sync(); return Valid(key) && keysDown[(int)key]; }

    internal static bool PeekHeld(KeyCode key) { Sync(); return Valid(key) && keys[(int)key]; }

    /// <summary>
    /// The first keyboard key or gamepad button that went down this frame (for a "press a key" prompt),
    /// or None. Mouse buttons and the stick's direction buttons never count, so a resting stick cannot
    /// answer the prompt.
    /// </summary>
    public static KeyCode pressedKey
    {
        get
        {
            Sync();
            for (int i = 1; i < KeyCount; i++)
            {
                if (!keysDown[i]) continue;
                var k = (KeyCode)i;
                if (k is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
                if (k >= KeyCode.JoystickButton12 && k <= KeyCode.JoystickButton15) continue;
                return k;
            }
            return KeyCode.None;
        }
    }

    // The player's last device ------------------------------------------------------------------

    static InputDevice lastDeviceKind = InputDevice.Pointer;
    static bool pendingStickMotion;

    /// <summary>What the player used last: a click or touch, a key, or a gamepad button or stick. Starts as <see cref="InputDevice.Pointer"/>.</summary>
    public static InputDevice lastDevice { get { Sync(); return lastDeviceKind; } }

    /// <summary>True while the player plays by mouse or touch: the on-screen controls are for them, and only them.</summary>
    public static bool pointerDriven => lastDevice == InputDevice.Pointer;

    /// <summary>For back ends: the gamepad's sticks or triggers moved well away from rest (the player picked up the pad).</summary>
    public static void NoteGamepadMotion()
    {
        CheckHost();
        pendingStickMotion = true;
    }

    // For the UI: taking and faking keys -------------------------------------------------------

    /// <summary>
    /// Takes a key that went down this frame away from everyone else: it reads as not held, not
    /// pressed and not released until the player lets go of it (so a key that closed a window does
    /// not also open the pause menu on its release).
    /// </summary>
    public static void Consume(KeyCode key)
    {
        Sync();
        if (!Valid(key)) return;
        int i = (int)key;
        bool stillHeld = keys[i];
        keys[i] = keysDown[i] = keysUp[i] = false;
        consumed[i] = stillHeld || pendingKeys[i];
    }

    /// <summary>Makes <paramref name="key"/> read as tapped (down and up) in this frame, as a back end's very short press would.</summary>
    public static void Tap(KeyCode key)
    {
        Sync();
        if (!Valid(key)) return;
        keysDown[(int)key] = keysUp[(int)key] = true;
    }

    /// <summary>Whether anyone asked about <paramref name="key"/> (held, down or up) in this frame so far.</summary>
    public static bool WasRead(KeyCode key) => Valid(key) && publishedFrame >= 0 && readFrame[(int)key] == publishedFrame;

    /// <summary>Key by its lower-case name ("escape", "space", "left shift", "up", "a", "1", "f1", "mouse 0", "joystick button 0").</summary>
    public static bool GetKey(string name) => GetKey(KeyNames.Find(name));
    public static bool GetKeyDown(string name) => GetKeyDown(KeyNames.Find(name));
    public static bool GetKeyUp(string name) => GetKeyUp(KeyNames.Find(name));

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey { get { Sync(); return anyHeld; } }

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool anyKeyDown { get { Sync(); return anyDownEvent; } }

    /// <summary>Characters typed this frame; backspace is '\b' and return '\n'.</summary>
    public static string inputString { get { Sync(); return typedThisFrame; } }

    static bool Valid(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;

    // Pointer ---------------------------------------------------------------------------------

    /// <summary>Pointer position in window pixels (x right, y down).</summary>
    public static Vector3 mousePosition { get { Sync(); return new(pointer.X, pointer.Y, 0f); } }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public static Vector2 mouseScrollDelta { get { Sync(); return scroll; } }

    /// <summary>0 = left (the pointer), 1 = right, 2 = middle.</summary>
    public static bool GetMouseButton(int button) => button == 0 ? PointerHeld() : GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => button == 0 ? PointerDown() : GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => button == 0 ? PointerUp() : GetKeyUp(MouseKey(button));

    static bool PointerHeld() { Sync(); return pointerHeld; }
    static bool PointerDown() { Sync(); return pointerDownEvent; }
    static bool PointerUp() { Sync(); return pointerUpEvent; }
    static KeyCode MouseKey(int button) => button switch { 1 => KeyCode.Mouse1, 2 => KeyCode.Mouse2, _ => KeyCode.None };

    // Back-end API ----------------------------------------------------------------------------

    /// <summary>For back ends: a key is held or not. A press and release between two frames still reports both.</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        CheckHost();
        if (!Valid(key) || key == KeyCode.Mouse0)
        {
            if (key == KeyCode.Mouse0) SetPointer(pendingPointer, down);
            return;
        }
        int i = (int)key;
        if (pendingKeys[i] == down) return;
        pendingKeys[i] = down;
        if (down) pressLatch[i] = true;
        else releaseLatch[i] = true;
    }

    /// <summary>For back ends: the pointer (mouse, or the first finger) and whether its main button is held.</summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        CheckHost();
        pendingPointer = position;
        if (pendingPointerDown == down) return;
        pendingPointerDown = down;
        if (down) pointerPressLatch = true;
        else pointerReleaseLatch = true;
    }

    /// <summary>For back ends: wheel movement since the last frame; several calls add up.</summary>
    public static void AddMouseScroll(Vector2 delta)
    {
        CheckHost();
        pendingScroll += delta;
    }

    /// <summary>For back ends: one typed character (Unicode code unit).</summary>
    public static void AddTypedChar(char c)
    {
        CheckHost();
        if (typedCount < typed.Length) typed[typedCount++] = c;
    }

    public static void AddTypedText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (char c in text) AddTypedChar(c);
    }

    /// <summary>For back ends: the window lost focus. Releases every key and ends every touch.</summary>
    public static void ReleaseAll()
    {
        CheckHost();
        for (int i = 1; i < KeyCount; i++) SetKey((KeyCode)i, false);
        SetPointer(pendingPointer, false);
        CancelTouches();
    }
}
