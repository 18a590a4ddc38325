using System.Reflection;
using System.Reflection.Emit;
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
    private static readonly Dictionary<Type, CopyPlan> FieldCache = new();
    private static readonly Dictionary<Type, bool> ConstructorCache = new();
    private static readonly Dictionary<Type, Func<int, System.Collections.IList>> ListMakers = new();
    private static readonly Dictionary<Type, Func<System.Collections.IList, System.Collections.IList>?> ValueListCopiers = new();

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

        if (original is SceneObject template && CloneReserve.Take(template) is { } made)
        {
            Place(made, template, parent, worldPositionStays, position, rotation);
            return (T)(EngineObject)made;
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
        SceneObject root = CopyTree(source, scratch);
        Place(root, source, parent, worldPositionStays, position, rotation);
        return root;
    }

    /// <summary>A clone of the template made ahead for <see cref="CloneReserve"/>: copied, but in no scene and not woken.</summary>
    internal static SceneObject CloneDormant(SceneObject template)
    {
        Scratch scratch = spare ?? new Scratch();
        spare = null;
        try
        {
            return CopyTree(template, scratch);
        }
        finally
        {
            if (scratch.Release())
            {
                spare = scratch;
            }
        }
    }

    /// <summary>The nodes, components and fields of a clone, remapped inside it, before it joins a scene.</summary>
    private static SceneObject CopyTree(SceneObject source, Scratch scratch)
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

        root.Name = CloneName(source.Name);
        return root;
    }

    /// <summary>A copied tree joins its parent or its scene, takes its place and wakes.</summary>
    private static void Place(SceneObject root, SceneObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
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
    }

    // A clone's name is its source's with the suffix after it, joined once for each name: the battle's
    // pools clone the same few prefabs again and again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> CloneNames = new(StringComparer.Ordinal);

    private const int CloneNamesKept = 1024;

    private static string CloneName(string name) =>
        CloneNames.TryGetValue(name, out string? joined) ? joined
        : CloneNames.Count < CloneNamesKept ? CloneNames.GetOrAdd(name, static n => n + EngineObject.CloneSuffix)
        : name + EngineObject.CloneSuffix;

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private static SceneObject CloneNode(SceneObject src, CloneMap map, List<(Component, Component)> pairs)
    {
        Transform st = src.TransformUnchecked;
        // Room for the source's components and one more, which a clone's set-up often adds (a proxy or
        // a collider); the four every new object starts with are more than most nodes of a prefab hold.
        SceneObject dst = SceneObject.CreateDetached(src.Name, st.GetType(), src.ComponentList.Count + 1);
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

            var copy = (Component)TypeMakers.New(c.GetType(), nonPublic: true);
            if (c is Behaviour b)
            {
                ((Behaviour)copy).SetEnabledSilently(b.Enabled);
            }

            dst.AttachSilently(copy);
            map.Add(c, copy);
            pairs.Add((c, copy));
        }

        if (st.ChildCount > 0)
        {
            dt.ReserveChildren(st.ChildCount);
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
        CopyPlan plan = ClonedFields(src.GetType());
        plan.CopyValues?.Invoke(src, dst);
        foreach (FieldInfo f in plan.Others)
        {
            if (TryCloneValue(f.GetValue(src), map, depth, out object? value))
            {
                f.SetValue(dst, value);
            }
        }
    }

    /// <summary>
    /// The cloned fields of a type: those of a value type are copied as they stand, by one method made
    /// for the type (read through reflection, each would be boxed on the way); the rest go one by one.
    /// </summary>
    private sealed record CopyPlan(Action<object, object>? CopyValues, FieldInfo[] Others);

    private static CopyPlan ClonedFields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out CopyPlan? cached))
            {
                return cached;
            }
        }

        // Made outside the lock: the pool threads that make plans ahead while a load clones would
        // otherwise hold up the load's look-ups of plans long made, each for a type's reflection and
        // its copier. Two threads making the same type's plan keep the first one stored.
        CopyPlan plan = MakePlan(type);
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out CopyPlan? first))
            {
                return first;
            }

            FieldCache[type] = plan;
            return plan;
        }
    }

    private static CopyPlan MakePlan(Type type)
    {
        var values = new List<FieldInfo>();
        var others = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCloned(t, f))
                {
                    (f.FieldType.IsValueType ? values : others).Add(f);
                }
            }
        }

        Action<object, object>? copyValues = values.Count == 0 ? null : ValueCopier(type, values);
        if (copyValues is null)
        {
            others.InsertRange(0, values);
        }

        return new CopyPlan(copyValues, others.ToArray());
    }

    /// <summary>A method that copies those fields from one object of the type to another; null where the runtime cannot make one.</summary>
    private static Action<object, object>? ValueCopier(Type type, List<FieldInfo> fields)
    {
        try
        {
            var method = new DynamicMethod("CopyValues_" + type.Name, null, [typeof(object), typeof(object)], type.Module, skipVisibility: true);
            ILGenerator il = method.GetILGenerator();
            LocalBuilder from = il.DeclareLocal(type);
            LocalBuilder to = il.DeclareLocal(type);
            // Nothing to copy from: the call that compiles the copier ahead.
            Label copy = il.DefineLabel();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Brtrue_S, copy);
            il.Emit(OpCodes.Ret);
            il.MarkLabel(copy);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, from);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, to);
            foreach (FieldInfo f in fields)
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }

            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }
        catch (Exception e) when (e is NotSupportedException or InvalidProgramException or ArgumentException)
        {
            return null;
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
                    if (elementType.IsValueType)
                    {
                        // Values are taken as they stand, as one by one below, without a box for each.
                        Array.Copy(array, copy, array.Length);
                        result = copy;
                        return true;
                    }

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
            if (ValueListCopier(type) is { } copyValues)
            {
                // Values are taken as they stand, into a list of the same room, without a box for each.
                result = copyValues(source);
                return true;
            }

            System.Collections.IList copy = ListMaker(type)(source.Count);
            // An element that cannot be copied is left out, as a field that cannot be copied keeps the
            // clone's own value: a null in its place would break whoever walks the list.
            for (int i = 0; i < source.Count; i++)
            {
                if (TryCloneValue(source[i], map, depth + 1, out object? e))
                {
                    copy.Add(e);
                }
            }

            result = copy;
            return true;
        }

        if (depth >= MaxRecordDepth || type.IsAbstract || IsFrameworkType(type) || !HasDefaultConstructor(type))
        {
            // Shared beyond the depth limit; framework objects and types without a default constructor stay the clone's own.
            return depth >= MaxRecordDepth;
        }

        object record = TypeMakers.New(type, nonPublic: true);
        CopyFields(value, record, map, depth + 1);
        result = record;
        return true;
    }

    /// <summary>
    /// Makes ahead, on any thread, what the first clone of a component of <paramref name="type"/> makes:
    /// its copy plan, and the list makers and record plans of the lists and records its fields hold,
    /// each plan's copier compiled by a call that copies nothing. Nothing is copied; the clone finds
    /// them made.
    /// </summary>
    internal static void Prepare(Type type) => Prepare(type, 0, new HashSet<Type>());

    /// <summary>
    /// Makes ahead, on any thread, the copy plan of a component type alone, its copier compiled by a
    /// call that copies nothing; what its fields hold is left to the first clone.
    /// </summary>
    internal static void PreparePlan(Type type) => ClonedFields(type).CopyValues?.Invoke(null!, null!);

    private static void Prepare(Type type, int depth, HashSet<Type> seen)
    {
        if (depth >= MaxRecordDepth || !seen.Add(type))
        {
            return;
        }

        CopyPlan plan = ClonedFields(type);
        plan.CopyValues?.Invoke(null!, null!);
        foreach (FieldInfo f in plan.Others)
        {
            PrepareHeld(f.FieldType, depth + 1, seen);
        }
    }

    private static void PrepareHeld(Type type, int depth, HashSet<Type> seen)
    {
        if (type.IsArray)
        {
            PrepareHeld(type.GetElementType()!, depth + 1, seen);
            return;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (ValueListCopier(type) is null)
            {
                ListMaker(type);
            }

            PrepareHeld(type.GetGenericArguments()[0], depth + 1, seen);
            return;
        }

        if (type.IsValueType || type.IsAbstract || type.IsInterface || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type)
            || typeof(Delegate).IsAssignableFrom(type) || IsFrameworkType(type) || !HasDefaultConstructor(type))
        {
            return;
        }

        TypeMakers.Prepare(type, nonPublic: true);
        Prepare(type, depth, seen);
    }

    /// <summary>Makes an empty list of that type with room for the given count; made once for each type.</summary>
    private static Func<int, System.Collections.IList> ListMaker(Type listType)
    {
        lock (ListMakers)
        {
            if (!ListMakers.TryGetValue(listType, out Func<int, System.Collections.IList>? make))
            {
                make = typeof(Cloning).GetMethod(nameof(NewList), BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(listType.GetGenericArguments()[0])
                    .CreateDelegate<Func<int, System.Collections.IList>>();
                ListMakers[listType] = make;
            }

            return make;
        }
    }

    private static List<T> NewList<T>(int capacity) => new(capacity);

    /// <summary>
    /// For a list of values, a copier into a new list with room for its count; null for a list of
    /// references, whose elements are copied one by one. Made once for each type.
    /// </summary>
    private static Func<System.Collections.IList, System.Collections.IList>? ValueListCopier(Type listType)
    {
        lock (ValueListCopiers)
        {
            if (!ValueListCopiers.TryGetValue(listType, out Func<System.Collections.IList, System.Collections.IList>? copy))
            {
                Type element = listType.GetGenericArguments()[0];
                copy = !element.IsValueType ? null : typeof(Cloning).GetMethod(nameof(CopyValueList), BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(element)
                    .CreateDelegate<Func<System.Collections.IList, System.Collections.IList>>();
                ValueListCopiers[listType] = copy;
            }

            return copy;
        }
    }

    private static System.Collections.IList CopyValueList<T>(System.Collections.IList source)
    {
        var from = (List<T>)source;
        var copy = new List<T>(from.Count);
        copy.AddRange(from);
        return copy;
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
