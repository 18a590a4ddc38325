using CatDefence.Engine;

/// <summary>What a <see cref="UIEventProxy"/> forwards: the UI toolkit's pointer and drag events.</summary>
public interface IUIEvent
{
    void OnPointerEnter(PointerRecord eventData);

    void OnPointerExit(PointerRecord eventData);

    void OnPointerDown(PointerRecord eventData);

    void OnPointerUp(PointerRecord eventData);

    void OnPointerClick(PointerRecord eventData);

    void OnInitializePotentialDrag(PointerRecord eventData);

    void OnBeginDrag(PointerRecord eventData);

    void OnDrag(PointerRecord eventData);

    void OnEndDrag(PointerRecord eventData);

    void OnDrop(PointerRecord eventData);
}
