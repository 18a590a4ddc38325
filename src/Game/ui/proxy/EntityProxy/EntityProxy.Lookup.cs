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

        childCompManager.Clear();
        foreach (var node in DepthFirst(Transform))
        {
            childCompManager.TryAdd(node.Name, node);
        }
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
