using CatDefence.Engine;

/// <summary>The child cache and the look-up of a descendant's component by the descendant's name.</summary>
public partial class EntityProxy
{
    /// <summary>Fills the cache with every descendant (inactive ones too); the first of a name wins.</summary>
    public void InitNodeManagerDataLogic(bool isUseCacheData)
    {
        if (StaticData.IsRetainChildNodeData && isUseCacheData && childCompManager.Count > 0)
        {
            return;
        }

        if (childCompManager.EnsureCapacity(0) == 0)
        {
            MakeRoomForFirstFill();
        }

        childCompManager.Clear();
        foreach (var node in DepthFirst(Transform))
        {
            childCompManager.TryAdd(node.Name, node);
        }
    }

    /// <summary>
    /// A new proxy's map gets at once the room that growing it one name at a time would have ended with
    /// (counted by the nodes, whose names seldom repeat), without the smaller tables on the way there.
    /// Not just the room for the names: a later fill of the same model, with a bar or a visual hung on it
    /// since, then finds the growth's slack as before instead of growing the table again.
    /// </summary>
    private void MakeRoomForFirstFill()
    {
        int nodes = 0;
        foreach (var _ in DepthFirst(Transform))
        {
            nodes++;
        }

        if (nodes > 0)
        {
            childCompManager.EnsureCapacity(RoomAfterGrowth(nodes));
        }
    }

    // The sizes a map's table passes through as it grows one entry at a time: the runtime's rounding of
    // the first table, then of twice the last each time it is full. Worked out with the runtime's own
    // rounding the first time they are needed, never from a copied list of its sizes.
    private static int[] growthSizes = [];

    /// <summary>The room a map holds once <paramref name="count"/> entries were added to it one at a time.</summary>
    internal static int RoomAfterGrowth(int count)
    {
        int[] sizes = growthSizes;
        if (sizes.Length == 0 || sizes[^1] < count)
        {
            var grown = new List<int>(sizes);
            int size = grown.Count > 0 ? grown[^1] : new Dictionary<int, int>().EnsureCapacity(1);
            if (grown.Count == 0)
            {
                grown.Add(size);
            }

            while (size < count)
            {
                size = new Dictionary<int, int>().EnsureCapacity(size * 2);
                grown.Add(size);
            }

            growthSizes = sizes = grown.ToArray();
        }

        foreach (int size in sizes)
        {
            if (size >= count)
            {
                return size;
            }
        }

        return count;
    }

    public void ResetChildCompManagerData() => InitNodeManagerDataLogic(false);

    /// <summary>
    /// The component of kind <typeparamref name="T"/> on the first node of that name, in depth-first
    /// order, that carries one. With retaining on, <paramref name="onlyUseManagerData"/> answers from
    /// a filled cache alone, never walking the model.
    /// </summary>
    public T? FindComponent<T>(string name, bool reFind = false, bool onlyUseManagerData = false)
        where T : Component
    {
        var retain = StaticData.IsRetainChildNodeData;
        if (!reFind)
        {
            if (childCompManager.TryGetValue(name, out var cached) && cached)
            {
                var found = cached.GetComponent<T>();
                if (found != null)
                {
                    return found;
                }

                if (retain && onlyUseManagerData)
                {
                    return null;
                }
            }
            else if (!childCompManager.ContainsKey(name) && onlyUseManagerData && retain && childCompManager.Count > 0)
            {
                return null;
            }
        }

        foreach (var node in DepthFirst(Transform))
        {
            var nodeName = node.Name;
            if (!retain)
            {
                childCompManager.TryAdd(nodeName, node);
            }

            if (string.Equals(nodeName, name, StringComparison.Ordinal))
            {
                childCompManager[name] = node;
                var component = node.GetComponent<T>();
                if (component != null)
                {
                    return component;
                }
            }
        }

        return null;
    }

    /// <summary>The node and its descendants, inactive ones included, parents before children.</summary>
    internal static DepthFirstWalk DepthFirst(Transform root) => new(root);

    /// <summary>
    /// A walk for <c>foreach</c> that makes nothing: its stack of pending nodes is lent from a pool and given
    /// back, emptied, when the loop ends, however it ends. A node's children are read when the walk moves past it.
    /// </summary>
    internal readonly struct DepthFirstWalk(Transform root)
    {
        private static readonly Stack<Stack<Transform>> FreeStacks = new();

        public Enumerator GetEnumerator() => new(root);

        internal struct Enumerator(Transform root) : IDisposable
        {
            private Stack<Transform>? pending;
            private Transform? current;

            public readonly Transform Current => current!;

            public bool MoveNext()
            {
                if (pending is null)
                {
                    pending = FreeStacks.Count > 0 ? FreeStacks.Pop() : new Stack<Transform>();
                    pending.Push(root);
                }
                else if (current is not null)
                {
                    for (var i = current.ChildCount - 1; i >= 0; i--)
                    {
                        pending.Push(current.GetChild(i));
                    }
                }

                if (pending.Count == 0)
                {
                    current = null;
                    return false;
                }

                current = pending.Pop();
                return true;
            }

            public void Dispose()
            {
                if (pending is null)
                {
                    return;
                }

                pending.Clear();
                FreeStacks.Push(pending);
                pending = null;
                current = null;
            }
        }
    }
}
