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

    public MemberBinding? FindInstance(string name) => (instance ??= BuildInstance()).GetValueOrDefault(name);

    public MemberBinding? FindStatic(string name) => (statics ??= BuildStatic()).GetValueOrDefault(name);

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
        var methods = Type.GetMethods(InstanceFlags).Where(Overload.CanBind)
            .Select(m => new Overload(m, extension: false))
            .Concat(binder.Types.ExtensionsFor(Type).Select(m => new Overload(m, extension: true)));
        AddGroups(members, methods, isInstance: true);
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
        AddGroups(members, Type.GetMethods(StaticFlags).Where(Overload.CanBind).Select(m => new Overload(m, extension: false)), isInstance: false);
        return members;
    }

    private void AddValueMember(Dictionary<string, MemberBinding> members, MemberBinding m)
    {
        if (members.ContainsKey(m.Name)) return;
        members[m.Name] = m;
        Members.Add(m);
    }

    private void AddGroups(Dictionary<string, MemberBinding> members, IEnumerable<Overload> overloads, bool isInstance)
    {
        foreach (var byName in overloads.GroupBy(o => o.Method.Name))
        {
            if (members.ContainsKey(byName.Key)) continue;
            // A method hidden by one of the same signature in a derived class is dropped.
            var distinct = byName
                .GroupBy(o => (o.Extension, string.Join(",", o.LuaParamTypes.Select(t => t.FullName))))
                .Select(g => g.OrderByDescending(o => Depth(o.Method.DeclaringType)).First())
                .ToList();
            members[byName.Key] = binder.NewGroup(byName.Key, Type.Name + "." + byName.Key, distinct, isInstance);
        }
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
