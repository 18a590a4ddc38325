namespace CatDefence.Scripting;

/// <summary>
/// The C# objects that Lua holds. A userdata carries only a handle into this table, so a C# object
/// lives while Lua holds it and is released when Lua collects the userdata.
/// Reference objects keep one handle each, so that the same object reaches Lua as the same value.
/// </summary>
internal sealed class ObjectTable
{
    private object?[] slots = new object?[256];
    private readonly Stack<int> free = new();
    private readonly Dictionary<object, int> handles = new(ReferenceEqualityComparer.Instance);
    private int next = 1;

    public int Count { get; private set; }

    public int Add(object o)
    {
        int h;
        if (free.Count > 0) h = free.Pop();
        else
        {
            h = next++;
            if (h >= slots.Length) Array.Resize(ref slots, slots.Length * 2);
        }
        slots[h] = o;
        if (!o.GetType().IsValueType) handles[o] = h;
        Count++;
        return h;
    }

    public bool TryFind(object o, out int handle) => handles.TryGetValue(o, out handle);

    public object? Get(long handle) =>
        handle > 0 && handle < slots.Length ? slots[handle] : null;

    public void Remove(long handle)
    {
        if (handle <= 0 || handle >= slots.Length) return;
        object? o = slots[handle];
        if (o == null) return;
        slots[handle] = null;
        if (!o.GetType().IsValueType) handles.Remove(o);
        free.Push((int)handle);
        Count--;
    }

    public void Clear()
    {
        Array.Clear(slots);
        handles.Clear();
        free.Clear();
        next = 1;
        Count = 0;
    }
}
