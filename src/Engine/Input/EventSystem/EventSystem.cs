namespace CatDefence.Engine;

/// <summary>
/// Routes pointer input to UI handlers and keeps the selected object. The last enabled one is
/// current; only the current one processes input, in the frame's input phase.
/// </summary>
public partial class EventSystem : Behaviour
{
    private static readonly List<EventSystem> systems = new();
    private SceneObject? selected;
    private bool selecting;

    public static EventSystem? Current
    {
        get => systems.Count > 0 ? systems[^1] : null;
        set
        {
            if (value is null)
                return;
            systems.Remove(value);
            systems.Add(value);
        }
    }

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public int DragThreshold { get; set; } = 10;

    public SceneObject? FirstSelectedObject { get; set; }

    public SceneObject? CurrentSelectedObject => selected is not null && selected.IsAlive ? selected : null;

    public void SetSelectedObject(SceneObject? obj) => SetSelectedObject(obj, new EventRecord(this));

    public void SetSelectedObject(SceneObject? obj, EventRecord data)
    {
        // A select or deselect handler that selects again would recurse without end.
        if (selecting)
            return;
        if (obj is not null && !obj.IsAlive)
            obj = null;
        if (ReferenceEquals(obj, CurrentSelectedObject))
            return;
        selecting = true;
        try
        {
            EventDispatch.Execute(CurrentSelectedObject, data, EventDispatch.Deselect);
            selected = obj;
            EventDispatch.Execute(obj, data, EventDispatch.Select);
        }
        finally
        {
            selecting = false;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Current = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (FirstSelectedObject is not null)
            SetSelectedObject(FirstSelectedObject);
    }

    protected override void OnDisable()
    {
        ReleaseAllPointers();
        systems.Remove(this);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        systems.Remove(this);
        base.OnDestroy();
    }

    /// <summary>Whether the pointer is over a UI element; -1 is the mouse.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerRecord.MousePointerId);

    public bool IsPointerOverGameObject(int pointerId)
    {
        var data = FindPointer(pointerId);
        return data?.PointerEnter is { IsAlive: true };
    }

    /// <summary>The pointer record of a finger; the mouse answers for its simulated touch.</summary>
    private PointerRecord? FindPointer(int pointerId)
    {
        if (pointers.TryGetValue(pointerId, out var data))
            return data;
        if (pointerId == Input.MouseFingerId && Input.SimulateMouseWithTouches)
            return pointers.GetValueOrDefault(PointerRecord.MousePointerId);
        return null;
    }

    internal static void ResetAll() => systems.Clear();
}
