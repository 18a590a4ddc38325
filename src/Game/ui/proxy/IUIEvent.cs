using CatDefence.Engine;

/// <summary>What a <see cref="UIEventProxy"/> forwards: the UI toolkit's pointer and drag events.</summary>
public interface IUIEvent
{
    void OnPointerEnter(PointerEventData eventData);

    void OnPointerExit(PointerEventData eventData);

    void OnPointerDown(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);

    void OnPointerClick(PointerEventData eventData);

    void OnInitializePotentialDrag(PointerEventData eventData);

    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);

    void OnDrop(PointerEventData eventData);
}
