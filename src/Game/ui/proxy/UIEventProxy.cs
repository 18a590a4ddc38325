using CatDefence.Engine;

/// <summary>Forwards the UI toolkit's pointer and drag events on its object to a plain receiver.</summary>
public class UIEventProxy : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public IUIEvent? ICollider { get; set; }

    public void OnPointerEnter(PointerEventData eventData) => ICollider?.OnPointerEnter(eventData);

    public void OnPointerExit(PointerEventData eventData) => ICollider?.OnPointerExit(eventData);

    public void OnPointerDown(PointerEventData eventData) => ICollider?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => ICollider?.OnPointerUp(eventData);

    public void OnPointerClick(PointerEventData eventData) => ICollider?.OnPointerClick(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => ICollider?.OnInitializePotentialDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData) => ICollider?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => ICollider?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => ICollider?.OnEndDrag(eventData);

    public void OnDrop(PointerEventData eventData) => ICollider?.OnDrop(eventData);
}
