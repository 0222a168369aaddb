using System.Text;

namespace Jetwake.Engine;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, Password }

/// <summary>Editing keys the desktop poller forwards through <see cref="EventSystem.SubmitKey"/>.</summary>
public enum UiKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape, Tab }

/// <summary>
/// A one-line text field. A click focuses it; typed characters arrive through
/// <see cref="EventSystem.SubmitText(string)"/> / <see cref="EventSystem.SubmitChar"/> and editing keys
/// through <see cref="EventSystem.SubmitKey"/>. Enter, or pressing elsewhere, ends the edit
/// (<see cref="onEndEdit"/>); Escape restores the text it had when focused and ends the edit.
/// The field shows its text in <see cref="textComponent"/> and <see cref="placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public sealed class InputFieldEvent : UiEvent<string>
    {
        internal InputFieldEvent Copy()
        {
            var e = new InputFieldEvent();
            CopyTo(e);
            return e;
        }
    }

    string value = "";
    string textAtFocus = "";
    int caret;
    bool focused;
    float focusTime;
    readonly StringBuilder edit = new(32);

    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters allowed; 0 = no limit.</summary>
    public int characterLimit;

    public InputContentType contentType = InputContentType.Standard;
    public bool readOnly;

    /// <summary>Caret blinks per second. Default value: 0.85.</summary>
    public float caretBlinkRate = 0.85f;

    public InputFieldEvent onValueChanged { get; set; } = new();
    public InputFieldEvent onEndEdit { get; set; } = new();

    public string text
    {
        get => value;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string v) => SetText(v ?? "", false);

    /// <summary>Caret index in <see cref="text"/> (0 = before the first character).</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public bool isFocused => focused;

    /// <summary>Whether the renderer should draw the caret now (focused, in the visible half of a blink).</summary>
    public bool caretVisible
    {
        get
        {
            if (!focused || readOnly) return false;
            if (caretBlinkRate <= 0f) return true;
            float period = 1f / caretBlinkRate;
            float t = (Time.unscaledTime - focusTime) % period;
            return t < period * 0.5f;
        }
    }

    protected override bool showsSelection => true;

    void SetText(string v, bool notify)
    {
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        if (string.Equals(v, value, StringComparison.Ordinal)) { Refresh(); return; }
        value = v;
        caret = Math.Clamp(caret, 0, value.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    void Refresh()
    {
        if (textComponent is not null && textComponent.IsAlive)
        {
            textComponent.supportRichText = false;
            textComponent.text = contentType == InputContentType.Password ? new string('•', value.Length) : value;
        }
        if (placeholder is not null && placeholder.IsAlive) placeholder.enabled = value.Length == 0;
    }

    /// <summary>Focuses the field (caret at the end).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        if (!focused)
        {
            focused = true;
            textAtFocus = value;
            caret = value.Length;
        }
        focusTime = Time.unscaledTime;
        var es = EventSystem.current;
        if (es is not null && es.currentSelectedGameObject != gameObject) es.SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends the edit: <see cref="onEndEdit"/> runs with the final text.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        onEndEdit.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect(EventSystem eventSystem)
    {
        base.OnDeselect(eventSystem);
        DeactivateInputField();
    }

    /// <summary>Types text at the caret; returns false when the field is not focused.</summary>
    internal bool Type(ReadOnlySpan<char> chars)
    {
        if (!focused || readOnly) return false;
        edit.Clear();
        edit.Append(value);
        int at = caret;
        foreach (char ch in chars)
        {
            if (characterLimit > 0 && edit.Length >= characterLimit) break;
            if (!Accepts(ch, edit, at)) continue;
            edit.Insert(at, ch);
            at++;
        }
        focusTime = Time.unscaledTime;
        if (at == caret) return true;
        caret = at;
        SetText(edit.ToString(), true);
        return true;
    }

    internal bool Key(UiKey key)
    {
        if (!focused) return false;
        focusTime = Time.unscaledTime;
        switch (key)
        {
            case UiKey.Backspace when !readOnly && caret > 0:
                caret--;
                SetText(value.Remove(caret, 1), true);
                break;
            case UiKey.Delete when !readOnly && caret < value.Length:
                SetText(value.Remove(caret, 1), true);
                break;
            case UiKey.Left: caret = Math.Max(0, caret - 1); break;
            case UiKey.Right: caret = Math.Min(value.Length, caret + 1); break;
            case UiKey.Home: caret = 0; break;
            case UiKey.End: caret = value.Length; break;
            case UiKey.Enter:
            case UiKey.Tab:
                EndAndDeselect();
                break;
            case UiKey.Escape:
                SetText(textAtFocus, true);
                EndAndDeselect();
                break;
        }
        return true;
    }

    void EndAndDeselect()
    {
        DeactivateInputField();
        var es = EventSystem.current;
        if (es is not null && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
    }

    bool Accepts(char ch, StringBuilder current, int at)
    {
        if (char.IsControl(ch)) return false;
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && (current.Length == 0 || current[0] != '-'));
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch)) return true;
                if (ch == '-') return at == 0 && (current.Length == 0 || current[0] != '-');
                if (ch == '.') return current.ToString().IndexOf('.') < 0;
                return false;
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch);
            case InputContentType.Name:
                return char.IsLetter(ch) || ch == ' ' || ch == '\'' || ch == '-';
            default:
                return true;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused) DeactivateInputField();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        focused = false;
        onValueChanged = onValueChanged.Copy();
        onEndEdit = onEndEdit.Copy();
    }
}
