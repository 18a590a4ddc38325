/*
 * Finds the components on an object that implement a given receiver interface and calls them
 * through one of the static delegates below. Execute works on a single object, while
 * ExecuteHierarchy first climbs the parents with GetEventHandler and then executes on the object
 * it found. Both rest on Handlers, which decides what counts as an enabled handler, so a lookup
 * and a send apply the same test.
 */
namespace CatDefence.Engine;

/// <summary>
/// Sends UI events to the handler components of an object. A handler that throws is logged and the
/// others still run, so one broken widget cannot stall input.
/// </summary>
public static class EventDispatch
{
    /// <summary>
    /// Shared by all calls and filled only inside Handlers, which empties it before any event
    /// handler runs. A handler may therefore send further events without disturbing the walk that
    /// called it.
    /// </summary>
    private static readonly List<Component> scratch = new();

    /// <summary>Calls every enabled handler of kind T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, EventRecord data, Action<T, EventRecord> send)
        where T : class, IPointerEventTarget
    {
        if (target is null || !target.IsAlive)
            return false;
        // The list is built before the first call, so a component that an earlier handler adds,
        // disables or removes does not change who is called in this round.
        var handlers = Handlers<T>(target);
        foreach (var h in handlers)
        {
            try
            {
                send(h, data);
            }
            catch (Exception ex)
            {
                Log.Error(ex.ToString());
            }
        }
        // Counts the handlers found, not those that succeeded: an object whose only handler threw
        // still returns true.
        return handlers.Count > 0;
    }

    /// <summary>Walks from the object to the root and executes on the first that handles T; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, EventRecord data, Action<T, EventRecord> send)
        where T : class, IPointerEventTarget
    {
        // The event stops at this object. Ancestors above it get nothing, even when its handlers
        // throw.
        var target = GetEventHandler<T>(root);
        if (target is not null)
            Execute(target, data, send);
        return target;
    }

    /// <summary>The object itself or its nearest ancestor that has an enabled handler of kind T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IPointerEventTarget
    {
        if (root is null || !root.IsAlive)
            return null;
        for (var t = root.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    public static bool CanHandle<T>(SceneObject target) where T : class, IPointerEventTarget
        => Handlers<T>(target).Count > 0;

    private static List<T> Handlers<T>(SceneObject target) where T : class, IPointerEventTarget
    {
        var found = new List<T>();
        scratch.Clear();
        target.GetComponents(scratch);
        foreach (var c in scratch)
        {
            // A component that is not a Behaviour has no enabled state and passes that test. An
            // ISelectiveEventHandler is asked last and can refuse one kind of event while
            // accepting others. Its Handles runs while scratch is being walked, so it must not
            // send or look up events itself.
            if (c is T h && (c is not Behaviour b || b.IsActiveAndEnabled) && (c is not ISelectiveEventHandler s || s.Handles(typeof(T))))
                found.Add(h);
        }
        scratch.Clear();
        return found;
    }

    /// <summary>
    /// The delegates that cast need a PointerRecord. Given a plain EventRecord, the cast throws
    /// inside Execute, which logs it, and the handler is not reached.
    /// </summary>
    public static readonly Action<IPointerEnterReceiver, EventRecord> PointerEnter = (h, d) => h.OnPointerEnter((PointerRecord)d);
    public static readonly Action<IPointerExitReceiver, EventRecord> PointerExit = (h, d) => h.OnPointerExit((PointerRecord)d);
    public static readonly Action<IPointerDownReceiver, EventRecord> PointerDown = (h, d) => h.OnPointerDown((PointerRecord)d);
    public static readonly Action<IPointerUpReceiver, EventRecord> PointerUp = (h, d) => h.OnPointerUp((PointerRecord)d);
    public static readonly Action<IPointerClickReceiver, EventRecord> PointerClick = (h, d) => h.OnPointerClick((PointerRecord)d);
    public static readonly Action<IDragPrepareReceiver, EventRecord> InitializePotentialDrag = (h, d) => h.OnInitializePotentialDrag((PointerRecord)d);
    public static readonly Action<IDragStartReceiver, EventRecord> BeginDrag = (h, d) => h.OnBeginDrag((PointerRecord)d);
    public static readonly Action<IDragReceiver, EventRecord> Drag = (h, d) => h.OnDrag((PointerRecord)d);
    public static readonly Action<IDragEndReceiver, EventRecord> EndDrag = (h, d) => h.OnEndDrag((PointerRecord)d);
    public static readonly Action<IDropReceiver, EventRecord> Drop = (h, d) => h.OnDrop((PointerRecord)d);
    public static readonly Action<IScrollReceiver, EventRecord> Scroll = (h, d) => h.OnScroll((PointerRecord)d);
    /// <summary>
    /// From here on the record is passed as it is, so a plain EventRecord is enough and no pointer
    /// needs to be involved.
    /// </summary>
    public static readonly Action<ISelectReceiver, EventRecord> Select = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectReceiver, EventRecord> Deselect = (h, d) => h.OnDeselect(d);
    public static readonly Action<ISelectedUpdateReceiver, EventRecord> UpdateSelected = (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISubmitReceiver, EventRecord> Submit = (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelReceiver, EventRecord> Cancel = (h, d) => h.OnCancel(d);
}
