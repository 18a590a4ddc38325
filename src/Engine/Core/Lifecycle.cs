/*
 * Moves behaviours through created, enabled, started, disabled and destroyed, with the flags on
 * each behaviour (LifeCreated, LifeLive, LifeStarted, LifeStartQueued) saying how far it has come.
 * A change of an object's active state enters at RefreshActive, goes down the subtree and calls
 * Activate or Deactivate for each behaviour. Activate fills the lists and queues the start;
 * RunPendingStarts and the tick walks then work from these, and a behaviour gets no tick before
 * its start has begun. Hooks may change the tree while it is being walked, so flags are set before
 * a hook is called and the hook walks go over copies.
 */
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>Activation, enabling, starting and destruction of behaviours, and the lists the loop walks.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Bits, so that one cached value answers for all three tick hooks: a type overriding OnTick
    /// and OnFixedTick has 1 | 4 = 5.
    /// </summary>
    [Flags]
    private enum Hooks
    {
        None = 0,
        Tick = 1,
        LateTick = 2,
        FixedTick = 4,
    }

    private static readonly Dictionary<Type, Hooks> HookCache = new();

    internal static readonly BehaviourList AllLive = new(1, tracksPlaces: true);
    internal static readonly BehaviourList TickList = new(2);
    internal static readonly BehaviourList LateTickList = new(4);
    internal static readonly BehaviourList FixedTickList = new(8);
    private static readonly List<Behaviour> PendingStarts = new();

    /// <summary>
    /// The reflection is done once per type; later behaviours of that type take the answer from the
    /// cache. The lock covers both the look-up and the write.
    /// </summary>
    private static Hooks HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(type, out Hooks h))
            {
                h = Overrides(type, "OnTick", Hooks.Tick) | Overrides(type, "OnLateTick", Hooks.LateTick)
                    | Overrides(type, "OnFixedTick", Hooks.FixedTick);
                HookCache[type] = h;
            }

            return h;
        }
    }

    private static Hooks Overrides(Type type, string name, Hooks flag)
    {
        // Only a non-public instance method without parameters is found. When the type leaves the
        // hook alone, the method found is the one Behaviour itself declares, and the behaviour
        // stays off that tick list.
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour) ? flag : Hooks.None;
    }

    /// <summary>Runs created (once) and enabled for a behaviour on an active object.</summary>
    internal static void Activate(Behaviour b)
    {
        SceneObject owner = b.SceneObjectUnchecked;
        if (!b.LifeCreated)
        {
            // Set before the hook, so that an activation from inside it cannot run created a
            // second time.
            b.LifeCreated = true;
            b.InvokeCreate();
            // The created hook may have destroyed the behaviour or switched its object off.
            // Created then counts as done, and the next activation goes straight on to enabling.
            if (!b.IsAlive || !owner.ActiveInHierarchyCache)
            {
                return;
            }
        }

        // A disabled behaviour on an active object stops here: it has been created but joins no
        // list. The LifeLive test also ends this call when the created hook has already led to a
        // full activation.
        if (!b.Enabled || b.LifeLive)
        {
            return;
        }

        b.LifeLive = true;
        // Of the screen parts, only a raycaster reports a change of life here; attaching and
        // destroying report for the other kinds as well.
        if (b.ScreenPartKind == ScreenPart.Raycaster)
        {
            Transform.NoteTreeChange(b.SceneObjectUnchecked.TransformUnchecked);
        }

        AllLive.Add(b);
        Hooks h = HooksOf(b.GetType());
        if ((h & Hooks.Tick) != 0)
        {
            TickList.Add(b);
        }

        if ((h & Hooks.LateTick) != 0)
        {
            LateTickList.Add(b);
        }

        if ((h & Hooks.FixedTick) != 0)
        {
            FixedTickList.Add(b);
        }

        // Start is queued once in a lifetime. A behaviour switched off and on before the queue
        // runs is still marked as queued and gets no second entry; one that has started is not
        // queued again when it is re-enabled.
        if (!b.LifeStarted && !b.LifeStartQueued)
        {
            b.LifeStartQueued = true;
            PendingStarts.Add(b);
        }

        b.InvokeEnable();
    }

    /// <summary>
    /// Takes a live behaviour out of life and runs its disable hook; one that is not live is left
    /// as it is. LifeStarted stays set, so a later activation does not start it again. Tasks are
    /// not stopped here: the callers that want that do it themselves.
    /// </summary>
    internal static void Deactivate(Behaviour b)
    {
        if (!b.LifeLive)
        {
            return;
        }

        // Cleared before the hook, so that a nested call returns at the test above and disable
        // runs once.
        b.LifeLive = false;
        if (b.ScreenPartKind == ScreenPart.Raycaster)
        {
            Transform.NoteTreeChange(b.SceneObjectUnchecked.TransformUnchecked);
        }

        AllLive.MarkStale(b);
        b.InvokeDisable();
    }

    /// <summary>Brings the cached active-in-hierarchy state of an object and its subtree up to date.</summary>
    internal static void RefreshActive(SceneObject so)
    {
        // The parent's cached state must already be right, as only the direct parent is asked. An
        // object outside a scene, such as a template, comes out inactive whatever its own flag
        // says. With an inactive parent, switching on a child gives desired = false, equal to the
        // cache, and nothing is walked.
        Transform? parent = so.TransformUnchecked.ParentUnchecked;
        bool desired = so.Scene is not null && so.ActiveSelf
            && (parent is null || parent.SceneObjectUnchecked.ActiveInHierarchyCache);
        if (desired != so.ActiveInHierarchyCache)
        {
            SetHierarchyActive(so, desired);
            Transform.NoteTreeChange(so.TransformUnchecked);
        }
    }

    private static void SetHierarchyActive(SceneObject so, bool value)
    {
        // Written before the hooks run, so that they see the new state and a change made by one of
        // them can be told by comparing the cache with value.
        so.ActiveInHierarchyCache = value;
        // A lent copy, because hooks may add or remove components during the walk. The finally
        // block hands it back on the early return too.
        List<Component> components = Snapshot.Of(so.ComponentList);
        try
        {
            foreach (Component c in components)
            {
                // An earlier hook of this walk may have destroyed a component that is still in the
                // copy.
                if (c is not Behaviour b || !b.IsAlive)
                {
                    continue;
                }

                if (so.ActiveInHierarchyCache != value)
                {
                    // A hook changed the state again; that change has done its own walk.
                    return;
                }

                if (value)
                {
                    Activate(b);
                }
                else
                {
                    Deactivate(b);
                    // Runs for disabled behaviours too: Deactivate returns early for them, but
                    // they may still have tasks.
                    b.StopAllTasks();
                }
            }
        }
        finally
        {
            Snapshot.Return(components);
        }

        List<Transform> children = Snapshot.Of(so.TransformUnchecked.ChildList);
        try
        {
            foreach (Transform child in children)
            {
                // As with the components: a hook further down may have switched this object again,
                // and the rest of this walk would then spread an outdated state.
                if (so.ActiveInHierarchyCache != value)
                {
                    return;
                }

                SceneObject c = child.SceneObjectUnchecked;
                // A child that a hook destroyed or moved to another parent no longer takes its
                // state from this object.
                if (!c.IsAlive || !ReferenceEquals(child.ParentUnchecked, so.TransformUnchecked))
                {
                    continue;
                }

                // When switching on, a child whose own flag is off stays inactive; its cache
                // already says so, and its whole subtree is passed over.
                bool childDesired = value && c.ActiveSelf;
                if (c.ActiveInHierarchyCache != childDesired)
                {
                    SetHierarchyActive(c, childDesired);
                }
            }
        }
        finally
        {
            Snapshot.Return(children);
        }
    }

    internal static void RunPendingStarts()
    {
        // Count is read again on each pass, so a behaviour activated by a start hook is started in
        // the same call: if A's start activates B, the count goes from 1 to 2 and B follows.
        for (int i = 0; i < PendingStarts.Count; i++)
        {
            Behaviour b = PendingStarts[i];
            // Cleared even when the start is skipped, so that a behaviour switched off before its
            // turn is queued again when it next comes to life.
            b.LifeStartQueued = false;
            if (b.IsAlive && b.LifeLive && !b.LifeStarted)
            {
                b.LifeStarted = true;
                b.InvokeStart();
            }
        }

        PendingStarts.Clear();
    }

    internal static void RunFixedTicks() => Walk<FixedTickCall>(FixedTickList);

    internal static void RunTicks() => Walk<TickCall>(TickList);

    internal static void RunLateTicks() => Walk<LateTickCall>(LateTickList);

    /// <summary>
    /// One walk over a tick list: each behaviour whose life has started gets the call. The call is a
    /// struct type parameter, so each walk is compiled with its call inlined rather than through a delegate.
    /// </summary>
    private static void Walk<TCall>(BehaviourList list)
        where TCall : struct, ITickCall
    {
        list.BeginWalk();
        // The count is fixed before the first call, so the walk does not go on to entries that the
        // ticks add past it.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            list.FetchAhead(i);
            Behaviour? b = list.At(i);
            if (b is not null && b.LifeStarted)
            {
                default(TCall).Invoke(b);
            }
        }

        list.EndWalk();
    }

    private interface ITickCall
    {
        void Invoke(Behaviour b);
    }

    private readonly struct FixedTickCall : ITickCall
    {
        public void Invoke(Behaviour b) => b.InvokeFixedTick();
    }

    private readonly struct TickCall : ITickCall
    {
        public void Invoke(Behaviour b) => b.InvokeTick();
    }

    private readonly struct LateTickCall : ITickCall
    {
        public void Invoke(Behaviour b) => b.InvokeLateTick();
    }

    /// <summary>
    /// Between frames: the list of every live behaviour is walked only for application notices, so
    /// it lets go of the behaviours that went out of life here instead.
    /// </summary>
    internal static void SweepStaleLists() => AllLive.SweepIfStale();

    /// <summary>Sends an application notice to every live behaviour.</summary>
    internal static void Broadcast(Action<Behaviour> send)
    {
        // Unlike the tick walks, this does not ask for LifeStarted: a behaviour still waiting for
        // its start gets the notice as well.
        BehaviourList list = AllLive;
        list.BeginWalk();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = list.At(i);
            if (b is not null)
            {
                send(b);
            }
        }

        list.EndWalk();
    }

    /// <summary>
    /// Tells the moved subtree first, then the parent it left, then the one it joined. A null
    /// parent stands for the top level, where nobody is told; the old parent is also passed over
    /// when it has been destroyed.
    /// </summary>
    internal static void NotifyParentChanged(Transform t, Transform? oldParent, Transform? newParent)
    {
        SendToSubtree(t);
        if (oldParent is not null && oldParent.IsAlive)
        {
            NotifyChildrenChanged(oldParent);
        }

        if (newParent is not null)
        {
            NotifyChildrenChanged(newParent);
        }
    }

    private static void SendToSubtree(Transform t)
    {
        SendToLiveBehaviours(t, static b => b.InvokeParentChanged());
        // Walks the child list itself, by index and with a fresh count, so a hook that changes the
        // children does not break the loop as it would a foreach.
        for (int i = 0; i < t.ChildList.Count; i++)
        {
            SendToSubtree(t.ChildList[i]);
        }
    }

    internal static void NotifyChildrenChanged(Transform parent) =>
        SendToLiveBehaviours(parent, static b => b.InvokeChildrenChanged());

    /// <summary>Calls <paramref name="send"/> on each live behaviour of the node, over a lent copy of its components.</summary>
    private static void SendToLiveBehaviours(Transform t, Action<Behaviour> send)
    {
        // Most nodes of a tree being built or moved have no live behaviour: nothing to copy for them.
        List<Component> list = t.SceneObjectUnchecked.ComponentList;
        int first = 0;
        while (first < list.Count && list[first] is not Behaviour { LifeLive: true })
        {
            first++;
        }

        if (first == list.Count)
        {
            return;
        }

        List<Component> components = Snapshot.Of(list);
        try
        {
            foreach (Component c in components)
            {
                // Asked again for each entry, since a hook called earlier in this loop may have
                // ended the life of a later behaviour.
                if (c is Behaviour { LifeLive: true } b)
                {
                    send(b);
                }
            }
        }
        finally
        {
            Snapshot.Return(components);
        }
    }

    /// <summary>
    /// Destroys one component, leaving its object in place. The disable hook comes first, then
    /// destroy, then the component's own release, all while it still counts as alive; only after
    /// that is it taken off the object and marked.
    /// </summary>
    internal static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Deactivate(b);
            b.StopAllTasks();
            DelayedCalls.CancelAll(b);
            // A behaviour that was never on an active object has had no created hook, so it gets
            // no destroy hook either.
            if (b.LifeCreated)
            {
                b.InvokeDestroy();
            }
        }

        ReleaseComponent(c);
        c.SceneObjectUnchecked.RemoveComponent(c);
        c.MarkDestroyed();
        if (c.ScreenPartKind != ScreenPart.None)
        {
            Transform.NoteTreeChange(c.SceneObjectUnchecked.TransformUnchecked);
        }
    }

    /// <summary>
    /// A failing release is logged and goes no further, so that the caller still marks the
    /// component destroyed.
    /// </summary>
    private static void ReleaseComponent(Component c)
    {
        try
        {
            c.OnObjectDestroyed();
        }
        catch (Exception e)
        {
            Log.Exception(e, c.GetType().Name + ".OnObjectDestroyed");
        }
    }

    /// <summary>
    /// Objects whose destruction is under way. A hook that destroys the same object again finds it
    /// here, and the second call returns without running anything twice.
    /// </summary>
    private static readonly HashSet<SceneObject> BeingDestroyed = new();

    internal static void DestroySceneObject(SceneObject so)
    {
        if (!BeingDestroyed.Add(so))
        {
            return;
        }

        try
        {
            if (so.ActiveInHierarchyCache)
            {
                SetHierarchyActive(so, false);
            }

            // Runs while the whole subtree is still attached and alive, so that destroy hooks can
            // still reach their parents, children and sibling components.
            RunDestroyHooks(so);
            Transform t = so.TransformUnchecked;
            // The parent and the root are read before detaching, because afterwards the transform
            // no longer leads to the tree that has to be told.
            Transform? parent = t.ParentUnchecked;
            Transform root = t.Root;
            t.DetachFromParentOrScene();
            MarkTreeDestroyed(so);
            Transform.NoteTreeChange(root);
            if (parent is not null && parent.IsAlive)
            {
                NotifyChildrenChanged(parent);
            }
        }
        finally
        {
            BeingDestroyed.Remove(so);
        }
    }

    /// <summary>
    /// Runs the destroy hooks of the object's own components, then those of its children, depth
    /// first. Nothing is marked here; MarkTreeDestroyed does that once all the hooks are through.
    /// </summary>
    private static void RunDestroyHooks(SceneObject so)
    {
        List<Component> components = Snapshot.Of(so.ComponentList);
        try
        {
            foreach (Component c in components)
            {
                if (c is Behaviour b && b.IsAlive)
                {
                    b.StopAllTasks();
                    DelayedCalls.CancelAll(b);
                    if (b.LifeCreated)
                    {
                        b.InvokeDestroy();
                    }
                }
            }
        }
        finally
        {
            Snapshot.Return(components);
        }

        List<Transform> children = Snapshot.Of(so.TransformUnchecked.ChildList);
        try
        {
            foreach (Transform child in children)
            {
                if (child.IsAlive)
                {
                    RunDestroyHooks(child.SceneObjectUnchecked);
                }
            }
        }
        finally
        {
            Snapshot.Return(children);
        }
    }

    /// <summary>Marks an object, its components and its subtree destroyed; no hooks run.</summary>
    internal static void MarkTreeDestroyed(SceneObject so)
    {
        // Behaviours get no disable or destroy hook here, but OnObjectDestroyed does run through
        // ReleaseComponent. This loop and the one over the children walk the lists themselves, so
        // an OnObjectDestroyed must not add or remove entries in them.
        foreach (Component c in so.ComponentList)
        {
            if (c.IsAlive)
            {
                if (c is Behaviour b)
                {
                    b.LifeLive = false;
                    AllLive.MarkStale(b);
                    b.Tasks?.Clear();
                }

                ReleaseComponent(c);
                c.MarkDestroyed();
            }
        }

        foreach (Transform child in so.TransformUnchecked.ChildList)
        {
            MarkTreeDestroyed(child.SceneObjectUnchecked);
        }

        so.ActiveInHierarchyCache = false;
        so.MarkDestroyed();
    }

    /// <summary>
    /// Empties the lists without touching the flags of the behaviours in them. HookCache is kept,
    /// since what a type overrides does not change while the process runs.
    /// </summary>
    internal static void Reset()
    {
        AllLive.Clear();
        TickList.Clear();
        LateTickList.Clear();
        FixedTickList.Clear();
        PendingStarts.Clear();
        BeingDestroyed.Clear();
    }
}
