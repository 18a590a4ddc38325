/*
 * Looks up live scene objects by name, path or tag. Each public search takes the root snapshot
 * from SceneRegistry, loaded scenes first and the persistent scene last, and hands one root at a
 * time to a private recursive walk. The walks check a node before its children and turn back at an
 * inactive one, so templates, which are in no root list, and hidden subtrees are not reached.
 * Nothing is cached, so a call costs a walk over the active tree up to its first match.
 */
namespace CatDefence.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The first active object named <paramref name="name"/>, scenes in order, roots in order, depth first.
    /// A name with '/' is a path: the first part names any active object, the rest walk its children.
    /// </summary>
    public static SceneObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        string trimmed = name.TrimStart('/');
        int slash = trimmed.IndexOf('/', StringComparison.Ordinal);
        string head = slash < 0 ? trimmed : trimmed[..slash];
        // Read from the untrimmed name, since the trimming drops the slash. "/A/B" gives head "A",
        // slash 1 and rest "B", with A matched against roots only; "A/B" may start at any depth.
        bool rootOnly = name[0] == '/';
        foreach (SceneObject root in SceneRegistry.AllRoots())
        {
            SceneObject? found = rootOnly ? (root.ActiveInHierarchyCache && root.Name == head ? root : null) : FindActiveByName(root, head);
            if (found is null)
            {
                continue;
            }

            if (slash < 0)
            {
                return found;
            }

            // Each root offers only its first match for the head; if the path fails below it, the
            // search moves to the next root. Transform.Find also steps through inactive children,
            // hence the active check on the result.
            Transform? child = found._transform.Find(trimmed[(slash + 1)..]);
            if (child is not null && child.SceneObjectUnchecked.ActiveInHierarchyCache)
            {
                return child.SceneObjectUnchecked;
            }
        }

        return null;
    }

    private static SceneObject? FindActiveByName(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchyCache)
        {
            return null;
        }

        if (string.Equals(node.Name, name, StringComparison.Ordinal))
        {
            return node;
        }

        List<Transform> children = node._transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindActiveByName(children[i].SceneObjectUnchecked, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, in the same order as <see cref="Find"/>.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject root in SceneRegistry.AllRoots())
        {
            SceneObject? found = FindActiveByTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives an empty array, not null, when nothing matches.
    /// </summary>
    public static SceneObject[] FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (SceneObject root in SceneRegistry.AllRoots())
        {
            CollectByTag(root, tag, result);
        }

        return result.ToArray();
    }

    private static SceneObject? FindActiveByTag(SceneObject node, string tag)
    {
        if (!node.ActiveInHierarchyCache)
        {
            return null;
        }

        // An object without a tag of its own holds "Untagged", so searching for that text finds
        // it.
        if (node.HasTag(tag))
        {
            return node;
        }

        List<Transform> children = node._transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindActiveByTag(children[i].SceneObjectUnchecked, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectByTag(SceneObject node, string tag, List<SceneObject> result)
    {
        if (!node.ActiveInHierarchyCache)
        {
            return;
        }

        if (node.HasTag(tag))
        {
            // No return here, unlike FindActiveByTag: tagged objects below a tagged one are
            // collected too, parent first.
            result.Add(node);
        }

        List<Transform> children = node._transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectByTag(children[i].SceneObjectUnchecked, tag, result);
        }
    }
}
