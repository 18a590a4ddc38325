/*
 * Converts parsed YAML nodes into .NET values and finds the members that take them, so that
 * content can fill objects by name. Convert picks a reader by the target type, calls itself for
 * the elements of arrays and lists, and hands a map for a plain object to Build.Fields. FindMember
 * resolves a name to a MemberAccess and keeps the answer, found or not, in tables shared between
 * threads. A { ref } gives no value yet: Convert passes the assign callback to Build.Defer and
 * returns the Deferred marker, so a caller must test the result with IsDeferred before storing it.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace CatDefence.Engine;

public static partial class PrefabLoader
{
    /// <summary>Turns YAML values into field values by the field's type.</summary>
    internal static class Values
    {
        /// <summary>
        /// Compared by identity, because null is itself a value content may give and cannot also
        /// mean "not known yet".
        /// </summary>
        private static readonly object Deferred = new();

        // The members found by name, per type: content names the same few fields of the same
        // components again and again, and finding one by reflection costs more than setting it.
        // Keyed by type, then by name: tables over reference types alone share the framework's
        // precompiled code, where a key of a type and a name had its table compiled at the first load.
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, TypeMembers> Members = new();

        /// <summary>
        /// A type's public instance fields and properties by name, read once: looked up one name at
        /// a time, reflection walked the type's whole hierarchy again for every name tried.
        /// </summary>
        private sealed class TypeMembers
        {
            private readonly Type type;
            /// <summary>
            /// A null value marks a name that several members hold; a missing key means no such
            /// member. Both tables are filled at first use without a lock of their own, so
            /// FindMember holds one on this object.
            /// </summary>
            private Dictionary<string, FieldInfo?>? fields;
            private Dictionary<string, PropertyInfo?>? properties;

            public TypeMembers(Type type) => this.type = type;

            /// <summary>
            /// Keyed by the name as content spells it, so "sprite" and "Sprite" have an entry each.
            /// A null entry records that the search failed, which spares repeating it. Concurrent,
            /// since it is read outside the lock.
            /// </summary>
            public System.Collections.Concurrent.ConcurrentDictionary<string, MemberAccess?> Found { get; } = new(StringComparer.Ordinal);

            /// <summary>The field <see cref="Type.GetField(string, BindingFlags)"/> finds.</summary>
            public FieldInfo? Field(string name)
            {
                fields ??= ByName(type.GetFields(Flags));
                if (!fields.TryGetValue(name, out FieldInfo? f))
                    return null;
                // A name held by more than one is left to reflection's own choice or error.
                return f ?? type.GetField(name, Flags);
            }

            /// <summary>The property <see cref="Type.GetProperty(string, BindingFlags)"/> finds.</summary>
            public PropertyInfo? Property(string name)
            {
                properties ??= ByName(type.GetProperties(Flags));
                if (!properties.TryGetValue(name, out PropertyInfo? p))
                    return null;
                return p ?? type.GetProperty(name, Flags);
            }

            /// <summary>
            /// The first member of a name is stored and a second replaces it with null; a third
            /// finds the key taken and leaves null there. Overloaded indexers, all named "Item",
            /// are one such case.
            /// </summary>
            private static Dictionary<string, T?> ByName<T>(T[] members)
                where T : MemberInfo
            {
                var byName = new Dictionary<string, T?>(members.Length, StringComparer.Ordinal);
                foreach (T m in members)
                {
                    if (!byName.TryAdd(m.Name, m))
                        byName[m.Name] = null;
                }
                return byName;
            }
        }

        /// <summary>
        /// Without Static and NonPublic, content cannot reach static or private members.
        /// </summary>
        private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;

        /// <summary>A member that content can set, and how to set it.</summary>
        internal abstract class MemberAccess
        {
            protected MemberAccess(Type type) => Type = type;

            /// <summary>
            /// The declared type of the member, which is the type a value has to be converted to
            /// before it is given to Set.
            /// </summary>
            public Type Type { get; }

            public abstract void Set(object target, object? value);
        }

        private sealed class FieldAccess(FieldInfo field) : MemberAccess(field.FieldType)
        {
            /// <summary>
            /// On a boxed struct this writes into the box itself, which lets a struct be filled
            /// through an object reference.
            /// </summary>
            public override void Set(object target, object? value) => field.SetValue(target, value);
        }

        /// <summary>
        /// The slower way by reflection, for properties whose setter cannot be bound as
        /// SetterAccess needs.
        /// </summary>
        private sealed class PropertyAccess(PropertyInfo property) : MemberAccess(property.PropertyType)
        {
            public override void Set(object target, object? value) => property.SetValue(target, value);
        }

        /// <summary>
        /// A property of a class, set through a delegate bound to its setter once. Set by reflection,
        /// every setter called more than once got a method of its own made and compiled by the
        /// runtime's invoke path; these share their code across classes for each kind of value.
        /// </summary>
        private sealed class SetterAccess<TTarget, TValue> : MemberAccess
            where TTarget : class
        {
            private readonly Action<TTarget, TValue> set;

            /// <summary>
            /// The delegate is bound to no instance: its first argument is the target, so one
            /// delegate serves every object of the class. A setter that does not fit makes
            /// CreateDelegate throw, which Setter answers with PropertyAccess.
            /// </summary>
            public SetterAccess(MethodInfo setter)
                : base(typeof(TValue)) => set = setter.CreateDelegate<Action<TTarget, TValue>>();

            public override void Set(object target, object? value)
            {
                // The casts stand outside the try, so a wrong target or value surfaces as a cast
                // error and not as a failure of the setter.
                var t = (TTarget)target;
                // Unboxing is exact: a boxed int does not pass for a long or a float. Null passes
                // for reference and nullable types, but throws for other value types.
                var v = (TValue)value!;
                try
                {
                    set(t, v);
                }
                catch (Exception e)
                {
                    // A setter's own failure, reported as reflection reports it.
                    throw new TargetInvocationException(e);
                }
            }
        }

        public static bool IsDeferred(object? value) => ReferenceEquals(value, Deferred);

        /// <summary>A public field or settable property by name; "sprite" also finds "Sprite" and the reverse.</summary>
        public static MemberAccess? FindMember(Type type, string name)
        {
            // Two threads may each make a TypeMembers here, but GetOrAdd hands both the one that
            // was stored, so they lock the same object below.
            if (!Members.TryGetValue(type, out TypeMembers? members))
                members = Members.GetOrAdd(type, static t => new TypeMembers(t));
            // A hit may be null, meaning the name was searched before and not found.
            if (members.Found.TryGetValue(name, out MemberAccess? known))
                return known;
            MemberAccess? made;
            // The tables of names are filled once, by whichever thread comes first.
            lock (members)
                made = MakeMember(members, name);
            // Two threads that missed the same name both make an access, one after the other;
            // GetOrAdd keeps the first and returns it to both.
            return members.Found.GetOrAdd(name, made);
        }

        /// <summary>
        /// The caller must hold the lock on members. The spelling as given is tried as a field,
        /// then as a property, before the next spelling, so an exact match wins over one that
        /// differs in case.
        /// </summary>
        private static MemberAccess? MakeMember(TypeMembers members, string name)
        {
            foreach (string candidate in Candidates(name))
            {
                // A readonly field is passed over and the search goes on: with a readonly
                // "sprite", the property "Sprite" is still found.
                if (members.Field(candidate) is { IsInitOnly: false } f)
                    return new FieldAccess(f);
                // CanWrite is also true for a private setter, hence the separate check that it is
                // public. Indexers are left out because Set has no index to give.
                if (members.Property(candidate) is { CanWrite: true } p && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0)
                    return Setter(p);
            }
            return null;
        }

        private static MemberAccess Setter(PropertyInfo p)
        {
            MethodInfo setter = p.SetMethod!;
            // The class that declares the setter, not the one asked about: types that inherit the
            // property use the same SetterAccess type, and their objects still cast to it.
            Type owner = setter.DeclaringType!;
            Type value = p.PropertyType;
            // A struct's setter takes its target by reference, which Action<TTarget, TValue>
            // cannot express, and by-ref, pointer and ref struct types cannot be type arguments.
            if (owner.IsValueType || owner.ContainsGenericParameters || value.IsByRef || value.IsPointer || value.IsByRefLike || setter.IsStatic)
                return new PropertyAccess(p);
            try
            {
                return (MemberAccess)Activator.CreateInstance(typeof(SetterAccess<,>).MakeGenericType(owner, value), setter)!;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TargetInvocationException or TypeLoadException)
            {
                // Setting still works by this way, and a failing setter is reported as
                // TargetInvocationException in both.
                return new PropertyAccess(p);
            }
        }

        /// <summary>
        /// For "maxSpeed" this gives "maxSpeed", "MaxSpeed", "maxSpeed". One variant repeats the
        /// name, at the cost of a table lookup, and later ones are made only if the search gets
        /// that far.
        /// </summary>
        private static IEnumerable<string> Candidates(string name)
        {
            yield return name;
            // An empty name has no first letter to change, and name[0] would throw.
            if (name.Length == 0)
                yield break;
            yield return char.ToUpperInvariant(name[0]) + name[1..];
            yield return char.ToLowerInvariant(name[0]) + name[1..];
        }

        /// <summary>
        /// The order of the cases matters: references first, then null, then exact types, and plain
        /// records last because their test is the broadest. The assign callback is used just for a
        /// reference; other results are returned for the caller to store.
        /// </summary>
        public static object? Convert(DocNode node, Type type, string file, Build build, SceneObject? docRoot, Action<object?> assign)
        {
            int line = YamlRead.Line(node);
            // "ref" must be the sole key. A map that has other keys beside it is treated as an
            // ordinary map.
            if (node is DocMap refMap && refMap.Children.Count == 1 && YamlRead.Key(refMap.Children.First().Key) == "ref")
            {
                if (!typeof(EngineObject).IsAssignableFrom(type) && type != typeof(object))
                    throw new ContentException(file, line, "a reference can only fill a node or component field, not " + type.Name);
                // Put off because the path may name a node that is not built yet; the loaders call
                // ResolveReferences after building their nodes.
                build.Defer(file, line, YamlRead.Text(refMap.Children.First().Value, file), type, docRoot, assign);
                return Deferred;
            }
            Type? nullable = Nullable.GetUnderlyingType(type);
            // Null for a list or string gives null, not an empty one. For a value type that is not
            // nullable, the null goes on to that type's reader.
            if (YamlRead.IsNull(node) && (!type.IsValueType || nullable is not null))
                return null;
            // A float? is read as a float from here on; boxed, the two are the same.
            type = nullable ?? type;
            if (type == typeof(string))
                return YamlRead.Text(node, file);
            if (type == typeof(bool))
                return YamlRead.Bool(node, file);
            if (type == typeof(int))
                return YamlRead.Int(node, file);
            if (type == typeof(float))
                return YamlRead.Float(node, file);
            if (type == typeof(double))
                return (double)YamlRead.Float(node, file);
            if (type == typeof(long))
                return long.Parse(YamlRead.Text(node, file), NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (type.IsEnum)
                return Enumeration(node, type, file);
            if (type == typeof(Vector2))
            {
                float[] v = YamlRead.Components(node, file, 2);
                return new Vector2(v[0], v[1]);
            }
            if (type == typeof(Vector3))
            {
                float[] v = YamlRead.Components(node, file, 3);
                return new Vector3(v[0], v[1], v[2]);
            }
            if (type == typeof(Vector4))
            {
                float[] v = YamlRead.Components(node, file, 4);
                return new Vector4(v[0], v[1], v[2], v[3]);
            }
            if (type == typeof(Vector2Int))
            {
                // The casts cut off the fraction toward zero: 2.9 becomes 2 and -2.9 becomes -2.
                float[] v = YamlRead.Components(node, file, 2);
                return new Vector2Int((int)v[0], (int)v[1]);
            }
            if (type == typeof(Vector3Int))
            {
                float[] v = YamlRead.Components(node, file, 3);
                return new Vector3Int((int)v[0], (int)v[1], (int)v[2]);
            }
            if (type == typeof(Quaternion))
            {
                // Three Euler angles, not the four components of a quaternion.
                float[] v = YamlRead.Components(node, file, 3);
                return Quaternion.Euler(v[0], v[1], v[2]);
            }
            if (type == typeof(Rect))
            {
                float[] v = YamlRead.Components(node, file, 4);
                return new Rect(v[0], v[1], v[2], v[3]);
            }
            if (type == typeof(Color))
                return YamlRead.Colour(node, file);
            if (type == typeof(Color32))
            {
                Color c = YamlRead.Colour(node, file);
                // Channels are scaled from 0..1 to 0..255 and rounded, since a bare cast would cut
                // down: 0.5 gives 127.5, which rounds to 128 and not 127.
                return new Color32((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)MathF.Round(c.a * 255f));
            }
            if (type == typeof(ValueCurve))
                return Curve(node, file);
            if (type == typeof(Gradient))
                return GradientValue(node, file);
            if (type == typeof(AnimationClip) && node is DocMap clipMap)
                return ReadClip(clipMap, file);
            // A scalar in place of an engine object is the path of an asset.
            if (typeof(EngineObject).IsAssignableFrom(type) && node is DocScalar)
                return Asset(node, type, file);
            if (type.IsArray)
            {
                Type element = type.GetElementType()!;
                DocList list = YamlRead.List(node, file, "the value");
                var array = Array.CreateInstance(element, list.Children.Count);
                for (int i = 0; i < array.Length; i++)
                {
                    // The callback may run after the loop, when i has reached array.Length; this
                    // copy keeps the element's own index.
                    int index = i;
                    object? item = Convert(list.Children[i], element, file, build, docRoot, v => array.SetValue(v, index));
                    // A deferred element keeps its default until its callback fills the slot.
                    if (!IsDeferred(item))
                        array.SetValue(item, i);
                }
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                Type element = type.GetGenericArguments()[0];
                DocList list = YamlRead.List(node, file, "the value");
                var result = (IList)Activator.CreateInstance(type)!;
                foreach (DocNode child in list.Children)
                {
                    int index = result.Count;
                    // The slot is added before the value is known, so that a deferred callback has
                    // an index to write to and later elements keep their places. A value type
                    // needs a default instance, as a List of it refuses null.
                    result.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
                    object? item = Convert(child, element, file, build, docRoot, v => result[index] = v);
                    if (!IsDeferred(item))
                        result[index] = item;
                }
                return result;
            }
            // Interfaces count as abstract and are refused too. An engine object is not made from
            // a map here; it comes from a path or a reference.
            if (node is DocMap record && !type.IsAbstract && !typeof(EngineObject).IsAssignableFrom(type))
            {
                // A parameterless constructor is needed for a class, though it may be private.
                object instance = Activator.CreateInstance(type, nonPublic: true)
                    ?? throw new ContentException(file, line, "cannot make a " + type.Name);
                if (type.IsValueType)
                {
                    // A struct is filled boxed, then handed over whole.
                    build.Fields(instance, record, file, docRoot, skip: null);
                    return instance;
                }
                build.Fields(instance, record, file, docRoot, skip: null);
                return instance;
            }
            // Reached, for example, by a scalar given for a plain class or a map given for an
            // abstract type.
            throw new ContentException(file, line, "cannot read a " + type.Name + " from this value");
        }

        private static object Enumeration(DocNode node, Type type, string file)
        {
            string text = YamlRead.Text(node, file).Trim();
            // A number is taken as it stands, without a check that the enum names it.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                return Enum.ToObject(type, n);
            long bits = 0;
            // Names joined by '|' are combined bit by bit: with A = 1 and B = 4, "A | B" gives 0 |
            // 1 | 4 = 5. Text that holds no name, such as "|", gives the zero value.
            foreach (string part in text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // The false keeps the match case-sensitive, unlike the names of members.
                if (!Enum.TryParse(type, part, false, out object? v))
                    throw new ContentException(file, YamlRead.Line(node), "'" + part + "' is not a " + type.Name);
                // Written with its namespace because Convert alone means the method of this class.
                bits |= System.Convert.ToInt64(v, CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(type, bits);
        }

        private static object Asset(DocNode node, Type type, string file)
        {
            string path = YamlRead.Text(node, file);
            // A prefab goes through PrefabLoader.Load, which adds the ending if it is missing:
            // "units/cat" loads "units/cat.prefab". Other types pass the path on unchanged.
            object? asset = type == typeof(SceneObject) ? Load(path) : AssetCatalog.Load(path, type);
            // A path that finds nothing is an error at this line of content, so a misspelt one
            // does not leave the field quietly null.
            if (asset is null)
                throw new ContentException(file, YamlRead.Line(node), "missing asset '" + path + "' (" + type.Name + ")");
            return asset;
        }

        /// <summary>A list of [time, value] or [time, value, inTangent, outTangent] keys.</summary>
        public static ValueCurve Curve(DocNode node, string file)
        {
            var keys = new List<Keyframe>();
            foreach (DocNode k in YamlRead.List(node, file, "a curve"))
            {
                float[] v = YamlRead.Floats(YamlRead.List(k, file, "a key"), file);
                if (v.Length is not (2 or 4))
                    throw new ContentException(file, YamlRead.Line(k), "a curve key is [time, value] or [time, value, in, out]");
                keys.Add(v.Length == 4 ? new Keyframe(v[0], v[1], v[2], v[3]) : new Keyframe(v[0], v[1]));
            }
            // Slopes are worked out only if every key is a pair; a single key with its own slopes
            // leaves all of them as read. A lone key has no neighbour to slope to.
            if (keys.Count >= 2 && node is DocList seq && seq.Children.All(c => ((DocList)c).Children.Count == 2))
            {
                // Keys given without slopes join with straight lines.
                for (int i = 0; i < keys.Count; i++)
                {
                    Keyframe k = keys[i];
                    // The key before has been replaced by now, but with the same time and value,
                    // so its slope is unaffected. For [0,0], [1,2], [3,2] the middle key gets 2 in
                    // and 0 out; the outer sides of the first and last keys get 0.
                    float inSlope = i > 0 ? Slope(keys[i - 1], k) : 0f;
                    float outSlope = i < keys.Count - 1 ? Slope(k, keys[i + 1]) : 0f;
                    keys[i] = new Keyframe(k.time, k.value, inSlope, outSlope);
                }
            }
            return new ValueCurve(keys.ToArray());
        }

        /// <summary>
        /// Two keys at the same time make a step, where the division would give infinity or NaN;
        /// the slope is 0 instead.
        /// </summary>
        private static float Slope(Keyframe a, Keyframe b) => b.time != a.time ? (b.value - a.value) / (b.time - a.time) : 0f;

        /// <summary>{ colors: [[t, colour]...], alphas: [[t, a]...] } or a list of [t, colour].</summary>
        private static Gradient GradientValue(DocNode node, string file)
        {
            var g = new Gradient();
            // In the list form each entry gives two keys at the same time, one for the colour and
            // one for its alpha.
            if (node is DocList list)
            {
                foreach (DocNode k in list)
                {
                    DocList pair = YamlRead.List(k, file, "a gradient key");
                    Color c = YamlRead.Colour(pair.Children[1], file);
                    float t = YamlRead.Float(pair.Children[0], file);
                    g.ColorKeys.Add((t, c));
                    g.AlphaKeys.Add((t, c.a));
                }
                return g;
            }
            // In the map form the two lists are independent and may differ in length and times. A
            // colour's own alpha adds no alpha key here, and a list left out adds no keys.
            foreach (var (k, v) in YamlRead.Map(node, file, "a gradient").Children)
            {
                switch (YamlRead.Key(k))
                {
                    case "colors":
                        foreach (DocNode key in YamlRead.List(v, file, "colors"))
                        {
                            DocList pair = YamlRead.List(key, file, "a colour key");
                            g.ColorKeys.Add((YamlRead.Float(pair.Children[0], file), YamlRead.Colour(pair.Children[1], file)));
                        }
                        break;
                    case "alphas":
                        foreach (DocNode key in YamlRead.List(v, file, "alphas"))
                        {
                            DocList pair = YamlRead.List(key, file, "an alpha key");
                            g.AlphaKeys.Add((YamlRead.Float(pair.Children[0], file), YamlRead.Float(pair.Children[1], file)));
                        }
                        break;
                    // Refusing other keys makes a misspelt "colors" an error at its line instead
                    // of a gradient that lacks its colours.
                    default: throw new ContentException(file, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' of a gradient");
                }
            }
            return g;
        }
    }
}
