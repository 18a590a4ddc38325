namespace CatDefence.Engine;

/// <summary>
/// Clones of a template made ahead (at a load, say) and handed out by <see cref="EngineObject.Instantiate{T}(T)"/>
/// of that template, so that a clone asked for in the middle of play copies nothing then. A clone made ahead is
/// dormant: it belongs to no scene, so it is not active and has had no callbacks. The objects it is made of hold
/// stand-in ids below nought while they wait; when it is handed out they take the counter's next ids in the
/// order they were made, which is the order a clone made at that moment takes them, and then it joins its
/// scene and wakes as such a clone does. So whatever reads ids (contact order, particle seeds, the drawing's
/// ties) reads the same ids, and nothing of the clone's life before it is handed out shows.
/// </summary>
public static class CloneReserve
{
    // The templates with clones waiting, and how many wait in all, so that a clone of a template
    // without a reserve looks nothing up while none waits anywhere.
    private static readonly Dictionary<SceneObject, Queue<Dormant>> Waiting = new(ReferenceEqualityComparer.Instance);
    private static int waitingCount;

    // Stand-in ids of the objects made ahead, below nought and each its own.
    private static int nextStandIn;

    [ThreadStatic]
    private static Dormant? making;

    static CloneReserve() => EngineReset.Register(Reset);

    /// <summary>The clone being made ahead on this thread, which notes every object made for it.</summary>
    internal static Dormant? Making => making;

    /// <summary>How many clones of the template wait to be handed out.</summary>
    public static int Count(SceneObject template) => Waiting.TryGetValue(template, out Queue<Dormant>? free) ? free.Count : 0;

    /// <summary>Makes clones of the template ahead until that many wait; only the main thread hands them out.</summary>
    public static void Fill(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive)
        {
            throw new ObjectDestroyedException(nameof(SceneObject), template.Name);
        }

        if (!Waiting.TryGetValue(template, out Queue<Dormant>? free))
        {
            if (count <= 0)
            {
                return;
            }

            free = new Queue<Dormant>(count);
            Waiting[template] = free;
        }

        while (free.Count < count)
        {
            var dormant = new Dormant();
            making = dormant;
            try
            {
                dormant.Root = Cloning.CloneDormant(template);
            }
            finally
            {
                making = null;
            }

            foreach (EngineObject made in dormant.Made)
            {
                if (made is Component component)
                {
                    component.OnMadeAhead();
                }
            }

            dormant.Root.TransformUnchecked.MakeMoveAccessors();

            free.Enqueue(dormant);
            waitingCount++;
        }
    }

    /// <summary>Lets go of the clones of the template that still wait; they were never in a scene, so nothing else holds them.</summary>
    public static void Release(SceneObject template)
    {
        if (Waiting.Remove(template, out Queue<Dormant>? free))
        {
            waitingCount -= free.Count;
        }
    }

    /// <summary>
    /// The clone of the template made first of those that wait, with its ids given, or null when none waits.
    /// Every object that making a clone of the battle's templates makes is a node or a component of it; one
    /// made for the first time anywhere (a shared asset, say) would be noted by the first clone made ahead,
    /// which is also the first handed out, where the first clone made when asked for would have made it.
    /// </summary>
    internal static SceneObject? Take(SceneObject template)
    {
        if (waitingCount == 0 || !Waiting.TryGetValue(template, out Queue<Dormant>? free) || free.Count == 0)
        {
            return null;
        }

        Dormant dormant = free.Dequeue();
        waitingCount--;
        bool rectangles = false;
        foreach (EngineObject made in dormant.Made)
        {
            made.TakeNextId();
            rectangles |= made is RectTransform;
        }

        // A clone's rectangles note their copied values when they are copied; a clone made ahead notes
        // them again as it is handed out, as one copied then would.
        if (rectangles)
        {
            RectTransform.NoteSizeChange();
        }

        return dormant.Root;
    }

    private static void Reset()
    {
        Waiting.Clear();
        waitingCount = 0;
    }

    /// <summary>One clone made ahead: its root and every object made for it, in the order they were made.</summary>
    internal sealed class Dormant
    {
        public readonly List<EngineObject> Made = new();

        public SceneObject? Root;

        public int Note(EngineObject made)
        {
            Made.Add(made);
            return Interlocked.Decrement(ref nextStandIn);
        }
    }
}
