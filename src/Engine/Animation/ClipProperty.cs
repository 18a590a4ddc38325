/*
 * Moves one named channel of a scene node toward a value by old + (value - old) * weight, so
 * weight 0 keeps the old value and 1 replaces it. Set handles the transform axes and the active
 * flag itself; every other path goes to SetMember, which splits it into component type, member and
 * optional channel and reaches the member by reflection. Split paths, member lookups and colour
 * accessors sit in plain static dictionaries that are filled on first use and shared by all calls,
 * so calls must come one at a time.
 */
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>Writes one animated value to a node.</summary>
internal static class ClipProperty
{
    public static void Set(Transform node, string property, float value, float weight)
    {
        switch (property)
        {
            case "position.x": node.LocalPosition = With(node.LocalPosition, 0, value, weight); return;
            case "position.y": node.LocalPosition = With(node.LocalPosition, 1, value, weight); return;
            case "position.z": node.LocalPosition = With(node.LocalPosition, 2, value, weight); return;
            case "scale.x": node.LocalScale = With(node.LocalScale, 0, value, weight); return;
            case "scale.y": node.LocalScale = With(node.LocalScale, 1, value, weight); return;
            case "scale.z": node.LocalScale = With(node.LocalScale, 2, value, weight); return;
            case "rotation.x": node.LocalEulerAngles = With(node.LocalEulerAngles, 0, value, weight); return;
            case "rotation.y": node.LocalEulerAngles = With(node.LocalEulerAngles, 1, value, weight); return;
            case "rotation.z": node.LocalEulerAngles = With(node.LocalEulerAngles, 2, value, weight); return;
            case "active":
                // A flag cannot be blended, so it changes only from half weight up: value 1 at
                // weight 0.4 leaves the object as it was, at 0.5 it activates it.
                if (weight >= 0.5f)
                    node.SceneObject.SetActive(value >= 0.5f);
                return;
        }
        SetMember(node.SceneObject, property, value, weight);
    }

    /// <summary>
    /// Old 2, value 10 and weight 0.25 give 2 + 8 * 0.25 = 4. The weight is not clamped, so one
    /// above 1 overshoots the value.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value, float weight)
    {
        float old = v[axis];
        v[axis] = old + (value - old) * weight;
        return v;
    }

    // A clip names the same few members at every frame it plays: each path is cut once, and each
    // member looked up once for its component's type.
    private static readonly Dictionary<string, string[]> paths = new();
    /// <summary>
    /// A name that matches nothing is stored too, as a pair of nulls, so a wrong path costs its
    /// reflection search only once per type.
    /// </summary>
    private static readonly Dictionary<(Type, string), (PropertyInfo?, FieldInfo?)> members = new();

    /// <summary>
    /// A stored null means the property has no usable accessor pair, and keeps ColorOf from trying
    /// again.
    /// </summary>
    private static readonly Dictionary<(Type, PropertyInfo), ColorProperty?> colourProperties = new();

    private static ColorProperty? ColorOf(Type type, PropertyInfo property)
    {
        if (!colourProperties.TryGetValue((type, property), out ColorProperty? access))
        {
            // These calls return public accessors only. A property with a private setter therefore
            // gets null here, and SetMember writes it through SetValue instead.
            MethodInfo? get = property.GetGetMethod(), set = property.GetSetMethod();
            access = get is null || set is null || get.IsStatic
                ? null
                : (ColorProperty)Activator.CreateInstance(typeof(ColorProperty<>).MakeGenericType(type), get, set)!;
            colourProperties[(type, property)] = access;
        }
        return access;
    }

    /// <summary>
    /// Free of the type parameter, so that accessors for different component types fit in one
    /// dictionary.
    /// </summary>
    private abstract class ColorProperty
    {
        public abstract Color Get(Component target);

        public abstract void Set(Component target, Color value);
    }

    private sealed class ColorProperty<T> : ColorProperty
        where T : Component
    {
        private readonly Func<T, Color> get;
        private readonly Action<T, Color> set;

        /// <summary>
        /// The delegates are bound to no target; the component is passed as their first argument,
        /// so one instance serves every component of type T.
        /// </summary>
        public ColorProperty(MethodInfo get, MethodInfo set)
        {
            this.get = get.CreateDelegate<Func<T, Color>>();
            this.set = set.CreateDelegate<Action<T, Color>>();
        }

        public override Color Get(Component target) => get((T)target);

        public override void Set(Component target, Color value) => set((T)target, value);
    }

    private static void SetMember(SceneObject obj, string property, float value, float weight)
    {
        if (!paths.TryGetValue(property, out string[]? parts))
        {
            parts = property.Split('.');
            paths[property] = parts;
        }
        if (parts.Length < 2)
            return;
        // Checked after the path's shape, so a path without a dot returns quietly even for a
        // destroyed object.
        if (!obj.IsAlive)
            throw new ObjectDestroyedException(nameof(SceneObject), obj.Name);
        Component? target = null;
        // The first living match wins; a second component with the same type name cannot be
        // reached by a path.
        foreach (Component c in obj.ComponentList)
        {
            if (c.IsAlive && TypeNames.Of(c.GetType()) == parts[0])
            {
                target = c;
                break;
            }
        }
        if (target is null)
            return;
        Type type = target.GetType();
        if (!members.TryGetValue((type, parts[1]), out (PropertyInfo? Property, FieldInfo? Field) member))
        {
            // A public property hides a public field of the same name; the field is looked for
            // only when no property is found.
            PropertyInfo? found = type.GetProperty(parts[1], BindingFlags.Instance | BindingFlags.Public);
            member = (found, found is null ? type.GetField(parts[1], BindingFlags.Instance | BindingFlags.Public) : null);
            members[(type, parts[1])] = member;
        }
        PropertyInfo? p = member.Property;
        FieldInfo? f = member.Field;
        Type? memberType = p?.PropertyType ?? f?.FieldType;
        if (memberType is null || (p is not null && !p.CanWrite))
            return;
        // A colour channel of a property, the most common animated member, is read and written through
        // the property's own accessors, with no boxed copy either way; the result is the same.
        if (memberType == typeof(Color) && p is not null && parts.Length == 3 && ColorOf(type, p) is { } colour)
        {
            int channel = parts[2] switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => -1 };
            if (channel >= 0)
            {
                Color c = colour.Get(target);
                c[channel] = c[channel] + (value - c[channel]) * weight;
                colour.Set(target, c);
            }
            return;
        }
        object? current = p is not null ? p.GetValue(target) : f!.GetValue(target);
        // Stays null when nothing may be written: an unsupported type, an unknown channel, or a
        // bool below half weight. The null check further down then skips the write.
        object? next = null;
        if (memberType == typeof(float) && current is float cf)
        {
            next = cf + (value - cf) * weight;
        }
        else if (memberType == typeof(bool))
        {
            if (weight >= 0.5f)
                next = value >= 0.5f;
        }
        else if (memberType == typeof(Color) && current is Color col && parts.Length == 3)
        {
            // Reached by colour fields, and by colour properties for which ColorOf returned null.
            int i = parts[2] switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => -1 };
            if (i >= 0)
            {
                col[i] = col[i] + (value - col[i]) * weight;
                next = col;
            }
        }
        else if (memberType == typeof(Vector3) && current is Vector3 v3 && parts.Length == 3)
        {
            int i = parts[2] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            if (i >= 0)
                next = With(v3, i, value, weight);
        }
        else if (memberType == typeof(Vector2) && current is Vector2 v2 && parts.Length == 3)
        {
            int i = parts[2] switch { "x" => 0, "y" => 1, _ => -1 };
            if (i == 0)
                next = new Vector2(v2.x + (value - v2.x) * weight, v2.y);
            else if (i == 1)
                next = new Vector2(v2.x, v2.y + (value - v2.y) * weight);
        }
        if (next is null)
            return;
        if (p is not null)
            p.SetValue(target, next);
        else
            f!.SetValue(target, next);
    }
}
