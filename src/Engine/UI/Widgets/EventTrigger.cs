namespace CatDefence.Engine;

/// <summary>The events an <see cref="EventTrigger"/> entry can listen to; the numbers are the ones scripts pass.</summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Drop = 6,
    Scroll = 7,
    UpdateSelected = 8,
    Select = 9,
    Deselect = 10,

    /// <summary>Keyboard or pad navigation; this engine sends none, so such entries stay silent.</summary>
    Move = 11,
    InitializePotentialDrag = 12,
    BeginDrag = 13,
    EndDrag = 14,
    Submit = 15,
    Cancel = 16,
}

/// <summary>
/// Listeners by event type, for scripts that want pointer events on an object without a widget of
/// their own. The trigger answers only for the types it has entries for, so a trigger that listens to
/// clicks inside a scroll view does not take the drag from the scroll view.
/// </summary>
public class EventTrigger : Behaviour, ISelectiveEventHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler
{
    public sealed class Entry
    {
        public EventTriggerType EventID = EventTriggerType.PointerClick;

        public UIEvent<EventRecord> Callback = new();
    }

    /// <summary>The entries, run in order; two entries of one type both run.</summary>
    public List<Entry> Triggers { get; set; } = new();

    /// <summary>Adds an entry for <paramref name="type"/> that calls <paramref name="action"/>.</summary>
    public Entry AddListener(EventTriggerType type, Action<EventRecord> action)
    {
        var entry = new Entry { EventID = type };
        entry.Callback.AddListener(action);
        Triggers.Add(entry);
        return entry;
    }

    public bool Handles(Type handlerType)
        => HandlerTypes.TryGetValue(handlerType, out var type) && Triggers.Exists(e => e is not null && e.EventID == type);

    private static readonly Dictionary<Type, EventTriggerType> HandlerTypes = new()
    {
        [typeof(IPointerEnterHandler)] = EventTriggerType.PointerEnter,
        [typeof(IPointerExitHandler)] = EventTriggerType.PointerExit,
        [typeof(IPointerDownHandler)] = EventTriggerType.PointerDown,
        [typeof(IPointerUpHandler)] = EventTriggerType.PointerUp,
        [typeof(IPointerClickHandler)] = EventTriggerType.PointerClick,
        [typeof(IInitializePotentialDragHandler)] = EventTriggerType.InitializePotentialDrag,
        [typeof(IBeginDragHandler)] = EventTriggerType.BeginDrag,
        [typeof(IDragHandler)] = EventTriggerType.Drag,
        [typeof(IEndDragHandler)] = EventTriggerType.EndDrag,
        [typeof(IDropHandler)] = EventTriggerType.Drop,
        [typeof(IScrollHandler)] = EventTriggerType.Scroll,
        [typeof(IUpdateSelectedHandler)] = EventTriggerType.UpdateSelected,
        [typeof(ISelectHandler)] = EventTriggerType.Select,
        [typeof(IDeselectHandler)] = EventTriggerType.Deselect,
        [typeof(ISubmitHandler)] = EventTriggerType.Submit,
        [typeof(ICancelHandler)] = EventTriggerType.Cancel,
    };

    private void Run(EventTriggerType type, EventRecord data)
    {
        foreach (var entry in Triggers.ToArray())
        {
            if (entry is not null && entry.EventID == type)
                entry.Callback?.Invoke(data);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Run(EventTriggerType.Drop, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    public void OnUpdateSelected(EventRecord eventData) => Run(EventTriggerType.UpdateSelected, eventData);
    public void OnSelect(EventRecord eventData) => Run(EventTriggerType.Select, eventData);
    public void OnDeselect(EventRecord eventData) => Run(EventTriggerType.Deselect, eventData);
    public void OnSubmit(EventRecord eventData) => Run(EventTriggerType.Submit, eventData);
    public void OnCancel(EventRecord eventData) => Run(EventTriggerType.Cancel, eventData);
}
