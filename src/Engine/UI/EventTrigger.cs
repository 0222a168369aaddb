/*
 * Turns eight pointer and drag callbacks into events that other code can subscribe to. Each
 * handler forwards its event data unchanged to the property of the matching name, and no state is
 * kept between callbacks. When the component is cloned, OnCloned swaps every event for a copy made
 * by TriggerEvent.Copy.
 */
namespace Jetwake.Engine;

/// <summary>
/// Binds pointer events of its object to listeners without a handler class of one's own
/// (press-and-hold driving buttons: <see cref="pointerDown"/> and <see cref="pointerUp"/>).
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class TriggerEvent : UiEvent<PointerEventData>
    {
        /// <summary>
        /// Fills a fresh instance through CopyTo, so the caller gets a distinct event object to
        /// assign.
        /// </summary>
        internal TriggerEvent Copy()
        {
            var e = new TriggerEvent();
            CopyTo(e);
            return e;
        }
    }

    /// <summary>
    /// These events must stay non-null: the handlers and OnCloned call into them unchecked.
    /// </summary>
    public TriggerEvent pointerDown { get; set; } = new();
    public TriggerEvent pointerUp { get; set; } = new();
    public TriggerEvent pointerClick { get; set; } = new();
    public TriggerEvent pointerEnter { get; set; } = new();
    public TriggerEvent pointerExit { get; set; } = new();
    public TriggerEvent beginDrag { get; set; } = new();
    public TriggerEvent drag { get; set; } = new();
    public TriggerEvent endDrag { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => pointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => pointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => pointerClick.Invoke(eventData);
    public void OnPointerEnter(PointerEventData eventData) => pointerEnter.Invoke(eventData);
    public void OnPointerExit(PointerEventData eventData) => pointerExit.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => beginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => endDrag.Invoke(eventData);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // Reassigning replaces only this instance's references, so a listener added to the clone
        // afterwards does not land on the source's event object. A new event property needs its
        // own line here.
        pointerDown = pointerDown.Copy(); pointerUp = pointerUp.Copy(); pointerClick = pointerClick.Copy();
        pointerEnter = pointerEnter.Copy(); pointerExit = pointerExit.Copy();
        beginDrag = beginDrag.Copy(); drag = drag.Copy(); endDrag = endDrag.Copy();
    }
}
