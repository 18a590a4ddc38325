using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>What scripts see of one C# type: its members by name, built on first use and kept.</summary>
internal sealed class TypeBinding
{
    private const BindingFlags InstanceFlags = BindingFlags.Public | BindingFlags.Instance;
    private const BindingFlags StaticFlags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private readonly Binder binder;
    private Dictionary<string, MemberBinding>? instance;
    private Dictionary<string, MemberBinding>? statics;

    // The methods of a name no script has asked for yet: a type has hundreds (every property's
    // accessors among them) and a script reaches a few, so a name's group is made on its first look-up.
    private Dictionary<string, List<(MethodBase Method, bool Extension)>>? pendingInstance;
    private Dictionary<string, List<(MethodBase Method, bool Extension)>>? pendingStatic;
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

    public MemberBinding? FindInstance(string name) =>
        Find(instance ??= BuildInstance(), pendingInstance, name, isInstance: true);

    public MemberBinding? FindStatic(string name) =>
        Find(statics ??= BuildStatic(), pendingStatic, name, isInstance: false);

    private MemberBinding? Find(Dictionary<string, MemberBinding> members, Dictionary<string, List<(MethodBase Method, bool Extension)>>? pending, string name, bool isInstance)
    {
        if (members.TryGetValue(name, out MemberBinding? found)) return found;
        if (pending == null || !pending.Remove(name, out var methods)) return null;
        MethodGroup? group = NewGroup(name, methods, isInstance);
        if (group != null) members[name] = group;
        return group;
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

    private Dictionary<string, MemberBinding> BuildInstance()
    {
        var members = new Dictionary<string, MemberBinding>();
        if (binder.Types.IsHidden(Type))
        {
            // A type's names say what a value is, and lead nowhere.
            if (typeof(Type).IsAssignableFrom(Type))
                foreach (string name in ClosedTypes.TypeNameMembers)
                    AddValueMember(members, new PropertyMember(typeof(Type).GetProperty(name)!, Members.Count));
            return members;
        }
        foreach (FieldInfo f in Type.GetFields(InstanceFlags))
            AddValueMember(members, new FieldMember(f, Members.Count));
        foreach (PropertyInfo p in MostDerived(Type.GetProperties(InstanceFlags).Where(p => p.GetIndexParameters().Length == 0)))
            AddValueMember(members, new PropertyMember(p, Members.Count));
        var methods = Type.GetMethods(InstanceFlags).Select(m => ((MethodBase)m, false))
            .Concat(binder.Types.ExtensionsFor(Type).Select(m => ((MethodBase)m, true)));
        pendingInstance = Pending(members, methods);
        return members;
    }

    private Dictionary<string, MemberBinding> BuildStatic()
    {
        var members = new Dictionary<string, MemberBinding>();
        if (binder.Types.IsHidden(Type)) return members;
        foreach (Type nested in Type.GetNestedTypes(BindingFlags.Public))
            members[nested.Name] = new NestedTypeMember(nested);
        foreach (FieldInfo f in Type.GetFields(StaticFlags))
        {
            if (f.IsLiteral || (Type.IsEnum && f.IsStatic)) members[f.Name] = new ConstMember(f.Name, f.GetValue(null));
            else AddValueMember(members, new FieldMember(f, Members.Count));
        }
        foreach (PropertyInfo p in MostDerived(Type.GetProperties(StaticFlags).Where(p => p.GetIndexParameters().Length == 0)))
            AddValueMember(members, new PropertyMember(p, Members.Count));
        pendingStatic = Pending(members, Type.GetMethods(StaticFlags).Select(m => ((MethodBase)m, false)));
        return members;
    }

    private void AddValueMember(Dictionary<string, MemberBinding> members, MemberBinding m)
    {
        if (members.ContainsKey(m.Name)) return;
        members[m.Name] = m;
        Members.Add(m);
    }

    /// <summary>The methods by name, in the order the type gives them, less the names a field, property or nested type already holds.</summary>
    private static Dictionary<string, List<(MethodBase Method, bool Extension)>> Pending(Dictionary<string, MemberBinding> members, IEnumerable<(MethodBase Method, bool Extension)> methods)
    {
        var pending = new Dictionary<string, List<(MethodBase Method, bool Extension)>>();
        foreach (var m in methods)
        {
            string name = m.Method.Name;
            if (members.ContainsKey(name)) continue;
            if (!pending.TryGetValue(name, out var list)) pending[name] = list = [];
            list.Add(m);
        }
        return pending;
    }

    private MethodGroup? NewGroup(string name, List<(MethodBase Method, bool Extension)> methods, bool isInstance)
    {
        var overloads = methods.Where(m => Overload.CanBind(m.Method)).Select(m => new Overload(m.Method, m.Extension)).ToList();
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

    private static IEnumerable<PropertyInfo> MostDerived(IEnumerable<PropertyInfo> props) =>
        props.GroupBy(p => p.Name).Select(g => g.OrderByDescending(p => Depth(p.DeclaringType)).First());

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

/// <summary>A field or property: read through its getter code (interpreted, then compiled), written by reflection.</summary>
internal abstract class ValueMember(string name, int id, Type valueType, Type declaringType) : MemberBinding(name)
{
    private Getter? getter;

    public int Id { get; } = id;
    public Type ValueType { get; } = valueType;
    public Type DeclaringType { get; } = declaringType;
    public abstract bool IsStatic { get; }
    public abstract bool CanRead { get; }
    public abstract bool CanWrite { get; }

    public Getter GetterFor(LuaVm vm) => getter ?? StartGetter(vm.Tiers);

    public bool IsCompiled { get; private set; }

    /// <summary>Whether a script has reached the member yet.</summary>
    public bool IsStarted => getter != null;

    private Getter StartGetter(MemberTiers tiers)
    {
        var code = new MemberCode<Getter>(InvokerCompiler.BuildGetter(this), tiers, Install);
        if (tiers.CompileAfterCalls <= 0) return code.CompileNow();
        Getter interpreted = code.Interpret();
        getter = (vm, l, self) =>
        {
            code.Called();
            interpreted(vm, l, self);
        };
        return getter;
    }

    private void Install(Getter compiled)
    {
        Volatile.Write(ref getter, compiled);
        IsCompiled = true;
    }

    public abstract System.Linq.Expressions.Expression Access(System.Linq.Expressions.Expression? instance);

    public abstract void Set(object? self, object? value);
}

internal sealed class FieldMember(FieldInfo field, int id)
    : ValueMember(field.Name, id, field.FieldType, field.DeclaringType!)
{
    public FieldInfo Field { get; } = field;
    public override bool IsStatic => Field.IsStatic;
    public override bool CanRead => true;
    public override bool CanWrite => !Field.IsInitOnly && !Field.IsLiteral;

    public override System.Linq.Expressions.Expression Access(System.Linq.Expressions.Expression? instance) =>
        System.Linq.Expressions.Expression.Field(instance, Field);

    public override void Set(object? self, object? value) => Field.SetValue(self, value);
}

internal sealed class PropertyMember(PropertyInfo property, int id)
    : ValueMember(property.Name, id, property.PropertyType, property.DeclaringType!)
{
    public PropertyInfo Property { get; } = property;
    public override bool IsStatic => (Property.GetMethod ?? Property.SetMethod)!.IsStatic;
    public override bool CanRead => Property.GetMethod is { IsPublic: true };
    public override bool CanWrite => Property.SetMethod is { IsPublic: true };

    public override System.Linq.Expressions.Expression Access(System.Linq.Expressions.Expression? instance) =>
        System.Linq.Expressions.Expression.Property(instance, Property);

    public override void Set(object? self, object? value) => Property.SetValue(self, value);
}
