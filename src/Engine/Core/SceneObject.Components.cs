/*
 * Holds an object's components: attaching and removing them, and finding them on the object
 * itself, below it or above it. Adding goes through AttachComponent, which enters the component in
 * ComponentList, keeps the counts by kind in step and, on an active object, hands a behaviour to
 * Lifecycle.Activate. The searches scan ComponentList in its order and pass over destroyed
 * components. The counts let EnabledBodyInParent skip objects without looking at their components,
 * so whatever changes the list must go through CountBody too.
 */
namespace CatDefence.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The type goes through the same checks as in the overload below, so asking for a transform
    /// kind may return the one the object already has.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component. On an object active in a scene, a behaviour's created and enabled hooks run
    /// inside this call.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("Not a concrete component type: " + type.FullName, nameof(type));
        }

        // An object has one transform, so a transform type never adds a second. If the present one
        // already is of the kind asked for, it is returned: asking for Transform on an object with
        // a derived transform changes nothing. Otherwise a new one takes its place.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == _transform.GetType() || type.IsInstanceOfType(_transform))
            {
                return _transform;
            }

            var replacement = (Transform)Activator.CreateInstance(type)!;
            ReplaceTransform(replacement);
            return replacement;
        }

        var component = (Component)TypeMakers.New(type);
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (the loaders), running its hooks when active.</summary>
    public void AttachComponent(Component component)
    {
        ThrowIfDestroyed();
        // The owner, the list and the counts are all set before Activate, so that the created hook
        // can already find its own component through the object.
        component.Attach(this);
        ComponentList.Add(component);
        CountBody(component, 1);
        if (component.ScreenPartKind != ScreenPart.None)
        {
            Transform.NoteTreeChange(_transform);
        }

        // On an inactive object no hook runs now; the behaviour is activated when the object
        // becomes active in its hierarchy.
        if (ActiveInHierarchyCache && component is Behaviour b)
        {
            Lifecycle.Activate(b);
        }
    }

    /// <summary>Attaches without hooks, for the cloner.</summary>
    internal void AttachSilently(Component component)
    {
        // The same bookkeeping as AttachComponent, so that counts and tree notes hold for clones
        // too. Activating the behaviours is left to the caller.
        component.Attach(this);
        ComponentList.Add(component);
        CountBody(component, 1);
        if (component.ScreenPartKind != ScreenPart.None)
        {
            Transform.NoteTreeChange(_transform);
        }
    }

    /// <summary>
    /// The first live match in list order, or a plain null. T may be an interface, as only the type
    /// test decides.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        foreach (Component c in ComponentList)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (Component c in ComponentList)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The component whose type's short name is <paramref name="typeName"/>; derived kinds match.</summary>
    public Component? GetComponent(string typeName)
    {
        ThrowIfDestroyed();
        foreach (Component c in ComponentList)
        {
            // Climbs from the component's own type to just below Component: for a class B derived
            // from A, both "A" and "B" find it, while "Component" finds nothing.
            for (Type? t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (string.Equals(t.Name, typeName, StringComparison.Ordinal) && c.IsAlive)
                {
                    return c;
                }
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        // A plain null test is enough, because GetComponent returns only live components.
        return component is not null;
    }

    /// <summary>A fresh array of the live components of the kind; the shared empty array when there is none.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        ThrowIfDestroyed();
        // Counts first, so that the array is made once at its exact size; the second pass uses the
        // same test and so fills it exactly.
        int count = 0;
        foreach (Component c in ComponentList)
        {
            if (c is T && c.IsAlive)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return [];
        }

        var found = new T[count];
        int i = 0;
        foreach (Component c in ComponentList)
        {
            if (c is T t && c.IsAlive)
            {
                found[i++] = t;
            }
        }

        return found;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ThrowIfDestroyed();
        // The caller's list is emptied first, so it can be used again from call to call and holds
        // only this object's matches.
        results.Clear();
        AppendOwnComponents(results);
    }

    /// <summary>
    /// Adds without clearing, so that a search of a subtree can gather many objects into one list.
    /// </summary>
    private void AppendOwnComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in ComponentList)
        {
            if (c is T t && c.IsAlive)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Self first, then children depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject node, bool includeInactive)
        where T : class
    {
        // An inactive node ends the search of its whole branch: a child whose own flag is on is
        // not looked at either.
        if (!includeInactive && !node.IsActiveForSearch)
        {
            return null;
        }

        foreach (Component c in node.ComponentList)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        // Each child's whole branch is searched before the next child, so a deep match under the
        // first child wins over a direct one on the second.
        Transform tr = node._transform;
        for (int i = 0; i < tr.ChildList.Count; i++)
        {
            T? found = FindInChildren<T>(tr.ChildList[i].SceneObjectUnchecked, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Active for a search: in the hierarchy, or, for a template, by its own flags.</summary>
    private bool IsActiveForSearch
    {
        get
        {
            // In a scene the cached state already takes the parents into account.
            if (Scene is not null)
            {
                return ActiveInHierarchyCache;
            }

            // Outside a scene the cache is not set to active, so the object's own flag and those
            // of all its parents are read instead. One flag off at the template's root makes
            // everything below it inactive for a search.
            for (Transform? t = _transform; t is not null; t = t.ParentUnchecked)
            {
                if (!t.SceneObjectUnchecked._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        CollectComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Adds to the list without clearing it, which lets the recursion share one list; the public
    /// overload clears it once beforehand. An inactive node leaves out its whole branch, as in
    /// FindInChildren.
    /// </summary>
    internal void CollectComponentsInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !IsActiveForSearch)
        {
            return;
        }

        AppendOwnComponents(results);
        Transform tr = _transform;
        for (int i = 0; i < tr.ChildList.Count; i++)
        {
            tr.ChildList[i].SceneObjectUnchecked.CollectComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        for (Transform? t = _transform; t is not null; t = t.ParentUnchecked)
        {
            SceneObject so = t.SceneObjectUnchecked;
            // An inactive object is passed over but the climb goes on, unlike the search of
            // children: from a switched-off child, a component on its active parent is still
            // found.
            if (!includeInactive && !so.IsActiveForSearch)
            {
                continue;
            }

            foreach (Component c in so.ComponentList)
            {
                if (c is T found && c.IsAlive)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The first live body of the kind (<see cref="MovingBody"/> or <see cref="MovingBody2D"/>) on this
    /// object or the nearest parent that has one, active or not, as <see cref="GetComponentInParent{T}"/>
    /// finds it; null when there is none or that body is switched off. Objects without a body of the
    /// kind are passed by their count: every trigger and contact step asks this of every collider.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal T? EnabledBodyInParent<T>()
        where T : Behaviour
    {
        // Picks the count to read. It must match T, since an object whose count is nought is
        // passed without a look at its components.
        bool flat = typeof(T) == typeof(MovingBody2D);
        for (Transform? t = _transform; t is not null; t = t.ParentUnchecked)
        {
            SceneObject so = t.SceneObjectUnchecked;
            if ((flat ? so.Body2DCount : so.BodyCount) == 0)
            {
                continue;
            }

            foreach (Component c in so.ComponentList)
            {
                if (c is T b && c.IsAlive)
                {
                    // The nearest live body decides. If it is switched off the answer is null,
                    // even when a parent further up has an enabled one.
                    return b.Enabled ? b : null;
                }
            }
        }

        return null;
    }

    internal void RemoveComponent(Component c)
    {
        // The count changes only if the component really was in the list, so removing it twice
        // cannot take the count too low.
        if (ComponentList.Remove(c))
        {
            CountBody(c, -1);
        }
    }

    /// <summary>
    /// Called with 1 on attaching and -1 on removal. The type tests take in derived kinds, as the
    /// searches do, and a component is counted under the first kind that fits.
    /// </summary>
    private void CountBody(Component c, int change)
    {
        if (c is AlphaGroup)
        {
            AlphaGroupCount += change;
            return;
        }

        if (c is MovingBody)
        {
            BodyCount += change;
        }
        else if (c is MovingBody2D)
        {
            Body2DCount += change;
        }
        else if (c is ILayoutSetter)
        {
            LayoutSetterCount += change;
            // Layout setters are also reported to the transform, with the same sign, so both
            // tallies move together.
            Transform.CountLayoutSetters(_transform, change);
        }
    }
}
