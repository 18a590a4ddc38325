using System.Collections;

namespace CatDefence.Engine;

public partial class Transform : IEnumerable<Transform>
{
    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept and
    /// the local values change; without it the local values are kept. A null parent makes a root of
    /// this object's scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
        }

        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        for (Transform? p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                Log.Error("Cannot make '" + Name + "' a child of its own descendant '" + parent!.Name + "'.");
                return;
            }
        }

        Vector3 worldPos = default, lossy = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            lossy = LossyScale;
        }

        Transform? oldParent = _parent;
        Transform oldRoot = Root;
        SceneObject owner = SceneObjectUnchecked;
        OnParentSetting(worldPositionStays);
        DetachFromParentOrScene();
        if (parent is null)
        {
            Scene? scene = owner.Scene ?? (oldParent is null ? null : oldParent.SceneObjectUnchecked.Scene);
            AssignScene(scene);
            scene?.RootList.Add(owner);
        }
        else
        {
            _parent = parent;
            NoteParentForSize(this);
            parent.OwnChildren.Add(this);
            CountLayoutSetters(parent, SceneObjectUnchecked.LayoutSettersBelow);
            AssignScene(parent.SceneObjectUnchecked.Scene);
        }

        if (worldPositionStays)
        {
            _localPosition = _parent is null ? worldPos : _parent.WorldToLocalMatrix.MultiplyPoint3x4(worldPos);
            _localRotation = (_parent is null ? worldRot : Quaternion.Inverse(_parent.Rotation) * worldRot).Normalized;
            Vector3 ps = _parent is null ? Vector3.One : _parent.LossyScale;
            _localScale = new Vector3(SafeDivide(lossy.x, ps.x), SafeDivide(lossy.y, ps.y), SafeDivide(lossy.z, ps.z));
        }

        MarkDirty(true);
        OnParentSet(oldParent, worldPositionStays);
        Lifecycle.RefreshActive(owner);
        oldRoot.TreeChanges++;
        NoteTreeChange(this);
        Lifecycle.NotifyParentChanged(this, oldParent, parent);
    }

    /// <summary>
    /// Moves on at every change under this root that a screen's walk of its graphics reads: a child
    /// added, taken away or moved among its siblings, an object shown, hidden or destroyed, a graphic,
    /// canvas or raycaster added or destroyed, and a raycaster turned on or off. Read on roots only.
    /// </summary>
    internal int TreeChanges { get; private set; }

    /// <summary>Tells the root above <paramref name="t"/> that its tree changed.</summary>
    internal static void NoteTreeChange(Transform t) => t.Root.TreeChanges++;

    /// <summary>Runs before a new parent is set, while the old one still holds this transform.</summary>
    private protected virtual void OnParentSetting(bool worldPositionStays)
    {
    }

    internal void OnParentSetFromClone(Transform? measuredIn, bool worldPositionStays) => OnParentSet(measuredIn, worldPositionStays);

    /// <summary>
    /// Runs after a new parent is set; <paramref name="measuredIn"/> is the parent the local values
    /// were measured in. UI rectangles use it to keep their anchored placement.
    /// </summary>
    private protected virtual void OnParentSet(Transform? measuredIn, bool worldPositionStays)
    {
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    // A rectangle's size reads its parent's, so a rectangle given a new parent, or none, tells the kept
    // sizes; a plain transform's children read no size through it.
    private static void NoteParentForSize(Transform child)
    {
        if (child is RectTransform)
        {
            RectTransform.NoteSizeChange();
        }
    }

    /// <summary>Leaves the parent's child list or the scene's root list.</summary>
    internal void DetachFromParentOrScene()
    {
        if (_parent is not null)
        {
            CountLayoutSetters(_parent, -SceneObjectUnchecked.LayoutSettersBelow);
            ReferenceList.Remove(_parent.ChildList, this);
            _parent = null;
            NoteParentForSize(this);
        }
        else
        {
            if (SceneObjectUnchecked.Scene is { } scene)
            {
                ReferenceList.Remove(scene.RootList, SceneObjectUnchecked);
            }
        }
    }

    internal void AttachChildSilently(Transform child)
    {
        child._parent = this;
        NoteParentForSize(child);
        OwnChildren.Add(child);
        CountLayoutSetters(this, child.SceneObjectUnchecked.LayoutSettersBelow);
        child.MarkDirty(true);
        NoteTreeChange(this);
    }

    /// <summary>Adds <paramref name="change"/> to the layout components counted below this transform and each of its parents.</summary>
    internal static void CountLayoutSetters(Transform? from, int change)
    {
        if (change == 0)
        {
            return;
        }

        for (Transform? t = from; t is not null; t = t._parent)
        {
            t.SceneObjectUnchecked.LayoutSettersBelow += change;
        }
    }

    internal void AssignScene(Scene? scene)
    {
        SceneObjectUnchecked.Scene = scene;
        for (int i = 0; i < ChildList.Count; i++)
        {
            ChildList[i].AssignScene(scene);
        }
    }

    /// <summary>Index among the parent's children, or among the scene's roots.</summary>
    public int SiblingIndex
    {
        get
        {
            if (_parent is not null)
            {
                return _parent.ChildList.IndexOf(this);
            }

            return SceneObjectUnchecked.Scene?.RootList.IndexOf(SceneObjectUnchecked) ?? 0;
        }

        set => SetSiblingIndex(value);
    }

    public int GetSiblingIndex() => SiblingIndex;

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (_parent is not null)
        {
            MoveWithin(_parent.ChildList, this, index);
            NoteTreeChange(this);
            Lifecycle.NotifyChildrenChanged(_parent);
        }
        else if (SceneObjectUnchecked.Scene is { } scene)
        {
            MoveWithin(scene.RootList, SceneObjectUnchecked, index);
        }
    }

    private static void MoveWithin<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    public void MoveToFirst() => SetSiblingIndex(0);

    public void MoveToLast() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by path ("a/b/c"), direct children first at each step; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(path);
        Transform current = this;
        // Walked part by part over the path itself: animation clips look their paths up every frame.
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            if (part.Length > 0)
            {
                Transform? next = null;
                foreach (Transform child in current.ChildList)
                {
                    if (part.SequenceEqual(child.SceneObjectUnchecked.Name))
                    {
                        next = child;
                        break;
                    }
                }

                if (next is null)
                {
                    return null;
                }

                current = next;
            }

            if (slash < 0)
            {
                break;
            }

            rest = rest[(slash + 1)..];
        }

        return current;
    }

    /// <summary>The first descendant with this name, depth first; inactive ones included.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in ChildList)
        {
            if (string.Equals(child.SceneObjectUnchecked.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform? parent)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent))
            {
                return true;
            }
        }

        return false;
    }

    public void DetachChildren()
    {
        for (int i = ChildList.Count - 1; i >= 0; i--)
        {
            ChildList[i].SetParent(null, true);
        }
    }

    /// <summary>A snapshot walk, so children may be re-parented or destroyed inside the loop.</summary>
    public IEnumerator<Transform> GetEnumerator()
    {
        Transform[] snapshot = ChildList.ToArray();
        foreach (Transform t in snapshot)
        {
            yield return t;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
