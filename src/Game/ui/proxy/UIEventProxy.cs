/*
 * Passes the pointer and drag events that the toolkit raises on this object straight to one
 * receiver, with the same record and within the same call, so code that is no component can handle
 * them.
 */
using CatDefence.Engine;

/// <summary>Forwards the UI toolkit's pointer and drag events on its object to a plain receiver.</summary>
public class UIEventProxy : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver,
    IPointerClickReceiver, IDragPrepareReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IDropReceiver
{
    /// <summary>
    /// While this is null, events are dropped, not queued. It is read afresh at each event, so a
    /// receiver swapped in between a press and its release gets the release alone.
    /// </summary>
    public IUIEvent? ICollider { get; set; }

    public void OnPointerEnter(PointerRecord eventData) => ICollider?.OnPointerEnter(eventData);

    public void OnPointerExit(PointerRecord eventData) => ICollider?.OnPointerExit(eventData);

    public void OnPointerDown(PointerRecord eventData) => ICollider?.OnPointerDown(eventData);

    public void OnPointerUp(PointerRecord eventData) => ICollider?.OnPointerUp(eventData);

    public void OnPointerClick(PointerRecord eventData) => ICollider?.OnPointerClick(eventData);

    public void OnInitializePotentialDrag(PointerRecord eventData) => ICollider?.OnInitializePotentialDrag(eventData);

    public void OnBeginDrag(PointerRecord eventData) => ICollider?.OnBeginDrag(eventData);

    public void OnDrag(PointerRecord eventData) => ICollider?.OnDrag(eventData);

    public void OnEndDrag(PointerRecord eventData) => ICollider?.OnEndDrag(eventData);

    public void OnDrop(PointerRecord eventData) => ICollider?.OnDrop(eventData);
}
