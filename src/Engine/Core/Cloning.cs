using System.Reflection;
using System.Runtime.CompilerServices;

namespace CatDefence.Engine;

/// <summary>
/// Clones scene objects with their subtrees. Components are made fresh (their constructors and field
/// initialisers run) and then receive copies of their public and [Serialized] fields; references to
/// objects inside the cloned subtree are remapped to the copies; lists, arrays and plain records are
/// copied deeply; delegates and other collections keep the clone's own values.
/// </summary>
internal static class Cloning
{
    private const int MaxRecordDepth = 8;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, bool> ConstructorCache = new();

    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new ObjectDestroyedException(original.GetType().Name, original.Name);
        }

        if (original is not SceneObject and not Component)
        {
            return (T)original.CloneObject();
        }

        // The map and the list of pairs live for one clone only; a clone made inside another (from a
        // component's clone hook) finds the spare taken and makes its own.
        Scratch scratch = spare ?? new Scratch();
        spare = null;
        try
        {
            if (original is SceneObject so)
            {
                return (T)(EngineObject)CloneTree(so, parent, worldPositionStays, position, rotation, scratch);
            }

            CloneTree(((Component)(EngineObject)original).SceneObjectUnchecked, parent, worldPositionStays, position, rotation, scratch);
            return scratch.Map.Remap(original)!;
        }
        finally
        {
            if (scratch.Release())
            {
                spare = scratch;
            }
        }
    }

    [ThreadStatic]
    private static Scratch? spare;

    /// <summary>What one clone works with, emptied afterwards for the next; one of a large tree is not kept.</summary>
    private sealed class Scratch
    {
        private const int KeptEntries = 1024;

        public readonly CloneMap Map = new();

        public readonly List<(Component Source, Component Copy)> Pairs = new();

        public bool Release()
        {
            bool keep = Pairs.Count <= KeptEntries;
            Map.Clear();
            Pairs.Clear();
            return keep;
        }
    }

    private static SceneObject CloneTree(SceneObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, Scratch scratch)
    {
        CloneMap map = scratch.Map;
        List<(Component Source, Component Copy)> componentPairs = scratch.Pairs;
        SceneObject root = CloneNode(source, map, componentPairs);
        foreach ((Component src, Component copy) in componentPairs)
        {
            CopyFields(src, copy, map);
            try
            {
                copy.OnCloned(src, map);
            }
            catch (Exception e)
            {
                Log.Exception(e, copy.GetType().Name + ".OnCloned");
            }
        }

        root.Name = source.Name + EngineObject.CloneSuffix;
        Transform rt = root.TransformUnchecked;
        Transform st = source.TransformUnchecked;
        Scene scene = parent?.SceneObjectUnchecked.Scene ?? SceneRegistry.ActiveOrDefault;
        if (parent is not null)
        {
            parent.AttachChildSilently(rt);
        }
        else
        {
            scene.RootList.Add(root);
        }

        rt.AssignScene(parent is null ? scene : parent.SceneObjectUnchecked.Scene);
        rt.OnParentSetFromClone(st.ParentUnchecked, worldPositionStays);
        if (position is not null)
        {
            rt.Position = position.Value;
            rt.Rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent is not null && worldPositionStays)
        {
            rt.Position = st.Position;
            rt.Rotation = st.Rotation;
            Vector3 lossy = st.LossyScale, ps = parent.LossyScale;
            rt.LocalScale = new Vector3(Div(lossy.x, ps.x), Div(lossy.y, ps.y), Div(lossy.z, ps.z));
        }

        Lifecycle.RefreshActive(root);
        if (parent is not null)
        {
            Lifecycle.NotifyChildrenChanged(parent);
        }

        return root;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private static SceneObject CloneNode(SceneObject src, CloneMap map, List<(Component, Component)> pairs)
    {
        Transform st = src.TransformUnchecked;
        SceneObject dst = SceneObject.CreateDetached(src.Name, st.GetType());
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfSilently(src.ActiveSelf);
        Transform dt = dst.TransformUnchecked;
        dt.CopyLocalValues(st);
        map.Add(src, dst);
        map.Add(st, dt);
        pairs.Add((st, dt));
        for (int i = 1; i < src.ComponentList.Count; i++)
        {
            Component c = src.ComponentList[i];
            if (!c.IsAlive)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b)
            {
                ((Behaviour)copy).SetEnabledSilently(b.Enabled);
            }

            dst.AttachSilently(copy);
            map.Add(c, copy);
            pairs.Add((c, copy));
        }

        foreach (Transform child in st.ChildList)
        {
            if (child.IsAlive)
            {
                SceneObject childCopy = CloneNode(child.SceneObjectUnchecked, map, pairs);
                dt.AttachChildSilently(childCopy.TransformUnchecked);
            }
        }

        return dst;
    }

    private static void CopyFields(object src, object dst, CloneMap map, int depth = 0)
    {
        foreach (FieldInfo f in ClonedFields(src.GetType()))
        {
            if (TryCloneValue(f.GetValue(src), map, depth, out object? value))
            {
                f.SetValue(dst, value);
            }
        }
    }

    private static FieldInfo[] ClonedFields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsCloned(t, f))
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }

    private static bool IsCloned(Type declaring, FieldInfo f)
    {
        if (f.IsDefined(typeof(NotClonedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }

        if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))
        {
            return true;
        }

        // The hidden field of a public auto-property.
        if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && f.Name.StartsWith('<'))
        {
            int end = f.Name.IndexOf('>', StringComparison.Ordinal);
            PropertyInfo? p = end > 1 ? declaring.GetProperty(f.Name[1..end], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly) : null;
            return p?.GetMethod is { IsPublic: true };
        }

        return false;
    }

    private static bool TryCloneValue(object? value, CloneMap map, int depth, out object? result)
    {
        result = value;
        switch (value)
        {
            case null:
            case string:
                return true;
            case EngineObject eo:
                result = map.Remap(eo);
                return true;
            case Delegate:
                return false;
            case Array array:
                {
                    Type elementType = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(elementType, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        if (TryCloneValue(array.GetValue(i), map, depth + 1, out object? e))
                        {
                            copy.SetValue(e, i);
                        }
                    }

                    result = copy;
                    return true;
                }
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return true;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (System.Collections.IList)value;
            var copy = (System.Collections.IList)Activator.CreateInstance(type, source.Count)!;
            foreach (object? item in source)
            {
                copy.Add(TryCloneValue(item, map, depth + 1, out object? e) ? e : null);
            }

            result = copy;
            return true;
        }

        if (depth >= MaxRecordDepth || type.IsAbstract || IsFrameworkType(type) || !HasDefaultConstructor(type))
        {
            // Shared beyond the depth limit; framework objects and types without a default constructor stay the clone's own.
            return depth >= MaxRecordDepth;
        }

        object record = Activator.CreateInstance(type, nonPublic: true)!;
        CopyFields(value, record, map, depth + 1);
        result = record;
        return true;
    }

    private static bool HasDefaultConstructor(Type type)
    {
        lock (ConstructorCache)
        {
            if (!ConstructorCache.TryGetValue(type, out bool has))
            {
                has = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
                ConstructorCache[type] = has;
            }

            return has;
        }
    }

    private static bool IsFrameworkType(Type type)
    {
        string? ns = type.Namespace;
        return ns is not null && (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Microsoft", StringComparison.Ordinal));
    }
}
