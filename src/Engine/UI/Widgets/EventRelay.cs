namespace CatDefence.Engine;

/// <summary>The events an <see cref="EventRelay"/> entry can listen to; the numbers are the ones scripts pass.</summary>
public enum EventRelayKind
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
public class EventRelay : Behaviour, ISelectiveEventHandler,
    IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver,
    IDragPrepareReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IDropReceiver, IScrollReceiver,
    ISelectedUpdateReceiver, ISelectReceiver, IDeselectReceiver, ISubmitReceiver, ICancelReceiver
{
    public sealed class Entry
    {
        public EventRelayKind EventID = EventRelayKind.PointerClick;

        public UIEvent<EventRecord> Callback = new();
    }

    /// <summary>The entries, run in order; two entries of one type both run.</summary>
    public List<Entry> Triggers { get; set; } = new();

    /// <summary>Adds an entry for <paramref name="type"/> that calls <paramref name="action"/>.</summary>
    public Entry AddListener(EventRelayKind type, Action<EventRecord> action)
    {
        var entry = new Entry { EventID = type };
        entry.Callback.AddListener(action);
        Triggers.Add(entry);
        return entry;
    }

    public bool Handles(Type handlerType)
        => HandlerTypes.TryGetValue(handlerType, out var type) && Triggers.Exists(e => e is not null && e.EventID == type);

    private static readonly Dictionary<Type, EventRelayKind> HandlerTypes = new()
    {
        [typeof(IPointerEnterReceiver)] = EventRelayKind.PointerEnter,
        [typeof(IPointerExitReceiver)] = EventRelayKind.PointerExit,
        [typeof(IPointerDownReceiver)] = EventRelayKind.PointerDown,
        [typeof(IPointerUpReceiver)] = EventRelayKind.PointerUp,
        [typeof(IPointerClickReceiver)] = EventRelayKind.PointerClick,
        [typeof(IDragPrepareReceiver)] = EventRelayKind.InitializePotentialDrag,
        [typeof(IDragStartReceiver)] = EventRelayKind.BeginDrag,
        [typeof(IDragReceiver)] = EventRelayKind.Drag,
        [typeof(IDragEndReceiver)] = EventRelayKind.EndDrag,
        [typeof(IDropReceiver)] = EventRelayKind.Drop,
        [typeof(IScrollReceiver)] = EventRelayKind.Scroll,
        [typeof(ISelectedUpdateReceiver)] = EventRelayKind.UpdateSelected,
        [typeof(ISelectReceiver)] = EventRelayKind.Select,
        [typeof(IDeselectReceiver)] = EventRelayKind.Deselect,
        [typeof(ISubmitReceiver)] = EventRelayKind.Submit,
        [typeof(ICancelReceiver)] = EventRelayKind.Cancel,
    };

    private void Run(EventRelayKind type, EventRecord data)
    {
        foreach (var entry in Triggers.ToArray())
        {
            if (entry is not null && entry.EventID == type)
                entry.Callback?.Invoke(data);
        }
    }

    public void OnPointerEnter(PointerRecord eventData) => Run(EventRelayKind.PointerEnter, eventData);
    public void OnPointerExit(PointerRecord eventData) => Run(EventRelayKind.PointerExit, eventData);
    public void OnPointerDown(PointerRecord eventData) => Run(EventRelayKind.PointerDown, eventData);
    public void OnPointerUp(PointerRecord eventData) => Run(EventRelayKind.PointerUp, eventData);
    public void OnPointerClick(PointerRecord eventData) => Run(EventRelayKind.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerRecord eventData) => Run(EventRelayKind.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerRecord eventData) => Run(EventRelayKind.BeginDrag, eventData);
    public void OnDrag(PointerRecord eventData) => Run(EventRelayKind.Drag, eventData);
    public void OnEndDrag(PointerRecord eventData) => Run(EventRelayKind.EndDrag, eventData);
    public void OnDrop(PointerRecord eventData) => Run(EventRelayKind.Drop, eventData);
    public void OnScroll(PointerRecord eventData) => Run(EventRelayKind.Scroll, eventData);
    public void OnUpdateSelected(EventRecord eventData) => Run(EventRelayKind.UpdateSelected, eventData);
    public void OnSelect(EventRecord eventData) => Run(EventRelayKind.Select, eventData);
    public void OnDeselect(EventRecord eventData) => Run(EventRelayKind.Deselect, eventData);
    public void OnSubmit(EventRecord eventData) => Run(EventRelayKind.Submit, eventData);
    public void OnCancel(EventRecord eventData) => Run(EventRelayKind.Cancel, eventData);
}
