/*
 * Stores a weak reference to each component given to AddRef, under a text label. PrintLog then
 * forces a collection and logs the entries whose managed object is still in memory although the
 * component or its scene object is dead; a strong reference here would itself keep them in memory.
 */
using CatDefence.Engine;

/// <summary>
/// Finds components that were destroyed but are still referenced: the scripts register components, and
/// <see cref="PrintLog"/> reports every one whose weak reference outlived its object.
/// </summary>
public sealed class ComponentReferenceManager
{
    public static readonly ComponentReferenceManager Instance = new();

    public readonly Dictionary<string, WeakReference> refs = new(StringComparer.Ordinal);
    public int count;

    public void AddRef(Component component)
    {
        // The label is fixed at registration, so it still names the path after the object is
        // destroyed; the running index keeps equal types and paths apart.
        var key = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Index:<color=red>{0}</color> ComponentType:<color=red>{1}</color> GameObject:<color=red>{2}</color>",
            count, component.GetType().Name, ObjectPath(component.Transform));
        refs[key] = new WeakReference(component);
        count++;
    }

    public static string ObjectPath(Transform transform)
    {
        var names = new List<string>();
        for (Transform? t = transform; t is not null; t = t.Parent)
            names.Add(t.SceneObject.Name);
        // Names were gathered from leaf to root; reversed, Cat under Panel gives "/Panel/Cat".
        names.Reverse();
        return "/" + string.Join("/", names);
    }

    public void PrintLog()
    {
        // Without a collection first, garbage that nothing holds would also be reported.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Log.Error("打印销毁了但还被引用的物件:");
        foreach (var (key, reference) in refs)
        {
            if (!reference.IsAlive)
                continue;
            var target = reference.Target;
            if (target is null)
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Target is null {0}", key));
            else if (target is not Component component || !component.IsAlive)
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Component is null {0}", key));
            else if (!component.SceneObject.IsAlive)
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Component attached game object is null {0}", key));
        }
    }
}
