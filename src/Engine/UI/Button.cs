namespace Jetwake.Engine;

/// <summary>A push button: <see cref="onClick"/> runs when the pointer is pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UiEvent
    {
        internal ButtonClickedEvent Copy()
        {
            var e = new ButtonClickedEvent();
            CopyTo(e);
            return e;
        }
    }

    public ButtonClickedEvent onClick { get; set; } = new();

    public Button()
    {
        pressedScale = 0.95f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    /// <summary>Clicks the button from code (does nothing while it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // The copy keeps the template's listeners in a list of its own.
        onClick = onClick.Copy();
    }
}
