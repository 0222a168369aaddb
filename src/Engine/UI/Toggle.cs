/*
 * Holds an on/off state whose changes all pass through Set, whether they come from a click, from
 * code or from the group. Set stores the state, lets the group turn siblings off, updates the
 * check mark and then raises the event if asked. A toggle joins its group through the setter or in
 * Awake, and leaves when destroyed.
 */
namespace Jetwake.Engine;

/// <summary>An on/off switch; a click flips it. <see cref="graphic"/> (the check mark) is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public sealed class ToggleEvent : UiEvent<bool>
    {
        internal ToggleEvent Copy()
        {
            var e = new ToggleEvent();
            CopyTo(e);
            return e;
        }
    }

    bool on = true;
    ToggleGroup? toggleGroup;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged { get; set; } = new();

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (ReferenceEquals(toggleGroup, value)) return;
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            if (value is not null)
            {
                value.Register(this);
                if (on) value.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>
    /// Silences this toggle's event only; siblings the group turns off still raise theirs.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The group switching this one off because another came on.</summary>
    internal void SwitchOffForGroup() => Set(false, true, fromGroup: true);

    void Set(bool value, bool notify, bool fromGroup = false)
    {
        if (on == value) return;
        // In an active group that forbids switching off, clicking the toggle that is on changes
        // nothing; fromGroup bypasses this so a sibling can take over.
        if (!value && !fromGroup && toggleGroup is not null && !toggleGroup.allowSwitchOff && toggleGroup.isActiveAndEnabled && isActiveAndEnabled) return;
        on = value;
        // Comes before the event, so this toggle's listeners run after the siblings were switched
        // off.
        if (value) toggleGroup?.NotifyToggleOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (graphic is not null && graphic.IsAlive) graphic.enabled = on;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        isOn = !isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        toggleGroup?.Register(this);
        ShowGraphic();
    }

    protected override void OnDestroy() => toggleGroup?.Unregister(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // Gives the clone its own listener list, so later additions don't reach the template.
        onValueChanged = onValueChanged.Copy();
    }
}
