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
    internal static IEnumerable<Transform> DepthFirst(Transform root)
    {
        var pending = new Stack<Transform>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(node.GetChild(i));
            }
        }
    }
}
