namespace Jetwake.Engine;

/// <summary>
/// Base of the interactive widgets: tracks hover, press and selection from the event system and
/// tints <see cref="targetGraphic"/> with the matching <see cref="colors"/> entry. A selectable that is
/// not <see cref="interactable"/> (itself or through a <see cref="CanvasGroup"/> above) shows the
/// disabled colour and ignores the pointer, but still blocks it from what lies underneath.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    bool canInteract = true;
    ColorBlock block = ColorBlock.defaultColorBlock;
    Graphic? target;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public SelectableTransition transition = SelectableTransition.ColorTint;

    /// <summary>How the keyboard and gamepad reach this widget. Default value: Automatic (by position).</summary>
    public NavigationMode navigation = NavigationMode.Automatic;

    /// <summary>With <see cref="NavigationMode.Explicit"/>: where each direction leads (null: nowhere; Tab still walks the reading order).</summary>
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    /// <summary>Scale the renderer draws this widget at while pressed (1 = none).</summary>
    public float pressedScale = 1f;

    public bool interactable
    {
        get => canInteract;
        set
        {
            if (canInteract == value) return;
            canInteract = value;
            if (!value && isPointerDown) isPointerDown = false;
            UpdateVisual();
        }
    }

    public ColorBlock colors
    {
        get => block;
        set
        {
            block = value;
            UpdateVisual();
        }
    }

    /// <summary>Graphic tinted by the state colours (usually the image on the same object).</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (ReferenceEquals(target, value)) return;
            if (target is not null) target.tint = Color.white;
            target = value;
            UpdateVisual();
        }
    }

    /// <summary>Whether this widget reacts to the pointer now: interactable, enabled and not switched off by a canvas group.</summary>
    public bool IsInteractable()
    {
        if (!canInteract) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (hasSelection && showsSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Scale the renderer applies about the box centre (pressed feedback).</summary>
    public float visualScale => currentSelectionState == SelectionState.Pressed ? pressedScale : 1f;

    /// <summary>Whether the selected state has its own look (text fields keep showing focus; buttons do not).</summary>
    protected virtual bool showsSelection => false;

    protected override void Awake()
    {
        target ??= gameObject.GetComponent<Graphic>();
        UpdateVisual();
    }

    protected override void OnEnable() => UpdateVisual();

    protected override void OnDisable()
    {
        isPointerDown = isPointerInside = hasSelection = false;
        if (target is not null && target.IsAlive) target.tint = Color.white;
    }

    /// <summary>Re-applies the state colour (after changes the widget cannot see, such as a canvas group).</summary>
    public void UpdateVisual()
    {
        if (target is null || !target.IsAlive) return;
        target.tint = transition == SelectableTransition.ColorTint ? block.For(currentSelectionState) : Color.white;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        UpdateVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        UpdateVisual();
    }

    public virtual void OnSelect(EventSystem eventSystem)
    {
        hasSelection = true;
        UpdateVisual();
    }

    public virtual void OnDeselect(EventSystem eventSystem)
    {
        hasSelection = false;
        UpdateVisual();
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    internal static void RefreshBelow(GameObject root)
    {
        var list = refreshList ??= new List<Selectable>(16);
        root.GetComponentsInChildren(true, list);
        foreach (var s in list) s.UpdateVisual();
        list.Clear();
    }

    [ThreadStatic] static List<Selectable>? refreshList;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        isPointerDown = isPointerInside = hasSelection = false;
    }
}
