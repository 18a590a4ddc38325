/*
 * Declares the contracts by which components receive pointer, drag, selection and submit events,
 * one interface with one method for each kind. A component opts in by implementing the kinds it
 * wants; all of these derive from IPointerEventTarget, so one type test finds a receiver of any
 * kind. Handlers read the event's state from the record they are passed, which is a shared
 * reference and not a copy.
 */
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
    /// <summary>
    /// The answer is given by type, so one object can take clicks yet let drags pass. Implementing
    /// this interface alone does not make a component an IPointerEventTarget.
    /// </summary>
    bool Handles(Type handlerType);
}

public interface IPointerEnterReceiver : IPointerEventTarget
{
    void OnPointerEnter(PointerRecord eventData);
}

public interface IPointerExitReceiver : IPointerEventTarget
{
    void OnPointerExit(PointerRecord eventData);
}

public interface IPointerDownReceiver : IPointerEventTarget
{
    void OnPointerDown(PointerRecord eventData);
}

public interface IPointerUpReceiver : IPointerEventTarget
{
    void OnPointerUp(PointerRecord eventData);
}

public interface IPointerClickReceiver : IPointerEventTarget
{
    void OnPointerClick(PointerRecord eventData);
}

public interface IDragPrepareReceiver : IPointerEventTarget
{
    void OnInitializePotentialDrag(PointerRecord eventData);
}

public interface IDragStartReceiver : IPointerEventTarget
{
    void OnBeginDrag(PointerRecord eventData);
}

public interface IDragReceiver : IPointerEventTarget
{
    void OnDrag(PointerRecord eventData);
}

public interface IDragEndReceiver : IPointerEventTarget
{
    void OnEndDrag(PointerRecord eventData);
}

public interface IDropReceiver : IPointerEventTarget
{
    void OnDrop(PointerRecord eventData);
}

public interface IScrollReceiver : IPointerEventTarget
{
    void OnScroll(PointerRecord eventData);
}

/// <summary>
/// Selection events carry the base EventRecord, so a handler cannot count on a pointer position or
/// button.
/// </summary>
public interface ISelectReceiver : IPointerEventTarget
{
    void OnSelect(EventRecord eventData);
}

public interface IDeselectReceiver : IPointerEventTarget
{
    void OnDeselect(EventRecord eventData);
}

public interface ISelectedUpdateReceiver : IPointerEventTarget
{
    void OnUpdateSelected(EventRecord eventData);
}

public interface ISubmitReceiver : IPointerEventTarget
{
    void OnSubmit(EventRecord eventData);
}

public interface ICancelReceiver : IPointerEventTarget
{
    void OnCancel(EventRecord eventData);
}
