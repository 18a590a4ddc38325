namespace CatDefence.Engine;

/// <summary>Marker of every component that receives UI pointer events.</summary>
public interface IPointerEventTarget
{
}

/// <summary>
/// A handler that implements many event kinds but wants only some of them: the others pass it by, on
/// to whatever lies above it.
/// </summary>
public interface ISelectiveEventHandler
{
    bool Handles(Type handlerType);
}

public interface IPointerEnterHandler : IPointerEventTarget
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IPointerEventTarget
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IPointerEventTarget
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IPointerEventTarget
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IPointerEventTarget
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler : IPointerEventTarget
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IPointerEventTarget
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IPointerEventTarget
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IPointerEventTarget
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IDropHandler : IPointerEventTarget
{
    void OnDrop(PointerEventData eventData);
}

public interface IScrollHandler : IPointerEventTarget
{
    void OnScroll(PointerEventData eventData);
}

public interface ISelectHandler : IPointerEventTarget
{
    void OnSelect(EventRecord eventData);
}

public interface IDeselectHandler : IPointerEventTarget
{
    void OnDeselect(EventRecord eventData);
}

public interface IUpdateSelectedHandler : IPointerEventTarget
{
    void OnUpdateSelected(EventRecord eventData);
}

public interface ISubmitHandler : IPointerEventTarget
{
    void OnSubmit(EventRecord eventData);
}

public interface ICancelHandler : IPointerEventTarget
{
    void OnCancel(EventRecord eventData);
}
