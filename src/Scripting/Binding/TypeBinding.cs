using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>What scripts see of one C# type: its members by name, built on first use and kept.</summary>
internal sealed class TypeBinding
{
    private const BindingFlags InstanceFlags = BindingFlags.Public | BindingFlags.Instance;
    private const BindingFlags StaticFlags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private readonly Binder binder;

    // What a name was found to be, or null for nothing. A type has hundreds of members (every
    // property's accessors among them) and a script reaches a few, so each name is looked up on its
    // first use alone; reading all of a type's members would load the types of every one.
    private Dictionary<string, MemberBinding?>? instance;
    private Dictionary<string, MemberBinding?>? statics;
    private bool instanceHidden;
    private bool staticsHidden;
    private IReadOnlyList<MethodInfo>? extensions;
    private MethodGroup? ctor;
    private bool ctorBuilt;

    public TypeBinding(Binder binder, Type type, int id)
    {
        this.binder = binder;
        Type = type;
        Id = id;
        Name = type.FullName ?? type.Name;
    }

    public Type Type { get; }
    public int Id { get; }
    public string Name { get; }

    /// <summary>Fields and properties by id; Lua keeps name-to-id tables so that a repeated access converts no string.</summary>
    public List<MemberBinding> Members { get; } = [];

    public int MetatableRef = LuaRef.NoRef;
    public int CacheRef = LuaRef.NoRef;
    public int PropsRef = LuaRef.NoRef;
    public int TypeTableRef = LuaRef.NoRef;
    public int StaticPropsRef = LuaRef.NoRef;

    public MethodGroup? IndexGet => FindInstance("get_Item") as MethodGroup;
    public MethodGroup? IndexSet => FindInstance("set_Item") as MethodGroup;

    public MemberBinding? FindInstance(string name)
    {
        if (instance == null)
        {
            instance = [];
            instanceHidden = binder.Types.IsHidden(Type);
            if (!instanceHidden) extensions = binder.Types.ExtensionsFor(Type);
        }
        if (instance.TryGetValue(name, out MemberBinding? found)) return found;
        found = instanceHidden ? HiddenInstance(name) : IsPattern(name) ? null : LookUpInstance(name);
        instance[name] = found;
        return found;
    }

    public MemberBinding? FindStatic(string name)
    {
        if (statics == null)
        {
            statics = [];
            staticsHidden = binder.Types.IsHidden(Type);
        }
        if (statics.TryGetValue(name, out MemberBinding? found)) return found;
        found = staticsHidden || IsPattern(name) ? null : LookUpStatic(name);
        statics[name] = found;
        return found;
    }

    public MethodGroup? Constructor
    {
        get
        {
            if (ctorBuilt) return ctor;
            ctorBuilt = true;
            if (binder.Types.IsHidden(Type)) return null;
            var overloads = Type.GetConstructors(InstanceFlags)
                .Where(c => Overload.CanBind(c))
                .Select(c => new Overload(c, extension: false))
                .ToList();
            if (overloads.Count > 0) ctor = binder.NewGroup(Type.Name, Name, overloads, isInstance: false);
            return ctor;
        }
    }

    /// <summary>A name ending in '*' would ask reflection for every member it begins; no member has such a name.</summary>
    private static bool IsPattern(string name) => name.EndsWith('*');

    /// <summary>A type's names say what a value is, and lead nowhere.</summary>
    private MemberBinding? HiddenInstance(string name)
    {
        if (!typeof(Type).IsAssignableFrom(Type) || Array.IndexOf(ClosedTypes.TypeNameMembers, name) < 0) return null;
        return NewValueMember(new PropertyMember(typeof(Type).GetProperty(name)!, Members.Count));
    }

    // A field comes before a property of the same name, and a property before methods; the methods
    // come in the order the type gives them, then the extension methods.
    private MemberBinding? LookUpInstance(string name)
    {
        foreach (MemberInfo f in Type.GetMember(name, MemberTypes.Field, InstanceFlags))
            return Hidden(f) ? null : NewValueMember(new FieldMember((FieldInfo)f, Members.Count));
        if (MostDerived(Type.GetMember(name, MemberTypes.Property, InstanceFlags)) is { } p)
            return Hidden(p) ? null : NewValueMember(new PropertyMember(p, Members.Count));
        var methods = new List<(MethodBase Method, bool Extension)>();
        foreach (MemberInfo m in Type.GetMember(name, MemberTypes.Method, InstanceFlags))
            methods.Add(((MethodBase)m, false));
        foreach (MethodInfo m in extensions!)
        {
            if (m.Name == name) methods.Add((m, true));
        }
        return methods.Count == 0 ? null : NewGroup(name, methods, isInstance: true);
    }

    // A nested type, then the fields in the order the type gives them: a constant (or an enum's value)
    // takes the name from whatever came before it, another field only when nothing has it; then a
    // property, then methods.
    private MemberBinding? LookUpStatic(string name)
    {
        MemberBinding? found = Type.GetNestedType(name, BindingFlags.Public) is { } nested ? new NestedTypeMember(nested) : null;
        foreach (MemberInfo m in Type.GetMember(name, MemberTypes.Field, StaticFlags))
        {
            var f = (FieldInfo)m;
            if (f.IsLiteral || (Type.IsEnum && f.IsStatic)) found = new ConstMember(f.Name, f.GetValue(null));
            else if (found == null && !Hidden(f)) found = NewValueMember(new FieldMember(f, Members.Count));
        }
        if (found != null) return found;
        if (MostDerived(Type.GetMember(name, MemberTypes.Property, StaticFlags)) is { } p)
            return Hidden(p) ? null : NewValueMember(new PropertyMember(p, Members.Count));
        var methods = new List<(MethodBase Method, bool Extension)>();
        foreach (MemberInfo m in Type.GetMember(name, MemberTypes.Method, StaticFlags))
            methods.Add(((MethodBase)m, false));
        return methods.Count == 0 ? null : NewGroup(name, methods, isInstance: false);
    }

    private bool Hidden(MemberInfo m) => m.DeclaringType is { } t && binder.Types.IsHiddenMember(t, m.Name);

    private ValueMember NewValueMember(ValueMember m)
    {
        Members.Add(m);
        return m;
    }

    private MethodGroup? NewGroup(string name, List<(MethodBase Method, bool Extension)> methods, bool isInstance)
    {
        var overloads = methods.Where(m => Overload.CanBind(m.Method) && !binder.Types.Withholds(m.Method)).Select(m => new Overload(m.Method, m.Extension)).ToList();
        if (overloads.Count == 0) return null;
        if (overloads.Count > 1)
        {
            // A method hidden by one of the same signature in a derived class is dropped.
            overloads = overloads
                .GroupBy(o => (o.Extension, string.Join(",", o.LuaParamTypes.Select(t => t.FullName))))
                .Select(g => g.OrderByDescending(o => Depth(o.Method.DeclaringType)).First())
                .ToList();
        }
        return binder.NewGroup(name, Type.Name + "." + name, overloads, isInstance);
    }

    /// <summary>Of the properties of one name without index parameters, the one declared deepest (the first such).</summary>
    private static PropertyInfo? MostDerived(MemberInfo[] props)
    {
        PropertyInfo? best = null;
        int bestDepth = -1;
        foreach (MemberInfo m in props)
        {
            var p = (PropertyInfo)m;
            if (p.GetIndexParameters().Length != 0) continue;
            int depth = Depth(p.DeclaringType);
            if (depth > bestDepth)
            {
                best = p;
                bestDepth = depth;
            }
        }
        return best;
    }

    private static int Depth(Type? t)
    {
        int d = 0;
        for (; t != null; t = t.BaseType) d++;
        return d;
    }
}

internal abstract class MemberBinding(string name)
{
    public string Name { get; } = name;
}

internal sealed class NestedTypeMember(Type type) : MemberBinding(type.Name)
{
    public Type Type { get; } = type;
}

internal sealed class ConstMember(string name, object? value) : MemberBinding(name)
{
    public object? Value { get; } = value;
}
