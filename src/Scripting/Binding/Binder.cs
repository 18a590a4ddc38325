/*
 * Answers Lua's reads, writes, constructor calls and operators on CLR objects and types. The push
 * and ensure methods build Lua tables and functions through factory functions taken from the VM's
 * registry, and hold them there by reference. The closures they make carry the id of a binding or
 * group, its index in Bindings or Groups, and the entry points that take a binding id start from
 * it. An access by name searches the type's members and leaves the function, table, constant or
 * member id found in a Lua table, so that an access which brings an id skips the search. Failures
 * are thrown as exceptions, mostly LuaBindingException.
 */
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// The bindings of one VM: per type a metatable for its objects and a table for its statics,
/// and per method group one Lua function. All are made on first use and kept.
/// </summary>
internal sealed unsafe class Binder
{
    /// <summary>
    /// Runs in step with OperatorMethods: index 2 pairs __mul with op_Multiply, so an entry added
    /// to one needs its partner at the same index in the other. Greater-than needs no entry, since
    /// Lua turns a &gt; b into b &lt; a.
    /// </summary>
    private static readonly string[] OperatorEvents = ["__add", "__sub", "__mul", "__div", "__mod", "__unm", "__lt", "__le"];
    private static readonly string[] OperatorMethods = ["op_Addition", "op_Subtraction", "op_Multiply", "op_Division", "op_Modulus", "op_UnaryNegation", "op_LessThan", "op_LessThanOrEqual"];

    private readonly LuaVm vm;
    private readonly Dictionary<Type, TypeBinding> byType = new();
    /// <summary>
    /// Addresses identify the tables here and in typeTables. That holds because the registry keeps
    /// those tables alive, so Lua cannot give their addresses to others.
    /// </summary>
    private readonly HashSet<IntPtr> metatables = [];
    private readonly Dictionary<IntPtr, Type> typeTables = new();
    /// <summary>
    /// Null is stored too, so a type without the operator is searched by reflection only once.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodGroup?> operators = new();

    public Binder(LuaVm vm)
    {
        this.vm = vm;
        Types.Register(typeof(CatDefence.Engine.EngineObject).Assembly);
        Types.Register(typeof(Binder).Assembly);
    }

    public TypeRegistry Types { get; } = new();
    /// <summary>
    /// A binding's index is the id that Lua closures hold, so entries may be appended but not
    /// removed or reordered. The same goes for Groups.
    /// </summary>
    public List<TypeBinding> Bindings { get; } = [];
    public List<MethodGroup> Groups { get; } = [];

    public TypeBinding BindingOf(Type t)
    {
        if (byType.TryGetValue(t, out var b)) return b;
        // The count before the add is the new entry's index: the first binding gets 0. Nothing may
        // be added to the list between the two lines.
        b = new TypeBinding(this, t, Bindings.Count);
        Bindings.Add(b);
        byType[t] = b;
        return b;
    }

    public MethodGroup NewGroup(string name, string displayName, IReadOnlyList<Overload> overloads, bool isInstance)
    {
        var g = new MethodGroup(name, displayName, overloads.ToArray(), isInstance, Groups.Count);
        Groups.Add(g);
        return g;
    }

    /// <summary>Registry entries the bindings keep for good: per type its tables, per method group its function.</summary>
    public int RegistryRefCount
    {
        get
        {
            // A type whose objects alone have been used counts 3 (metatable, cache, member ids);
            // building its type table adds 2.
            static int Held(int reference) => reference == LuaRef.NoRef ? 0 : 1;
            int n = 0;
            foreach (var b in Bindings)
                n += Held(b.MetatableRef) + Held(b.CacheRef) + Held(b.PropsRef) + Held(b.TypeTableRef) + Held(b.StaticPropsRef);
            foreach (var g in Groups)
                n += Held(g.FunctionRef);
            return n;
        }
    }

    public bool IsBridgeMetatable(IntPtr p) => metatables.Contains(p);

    /// <summary>
    /// Null for anything but a type table made by PushTypeTable; lua_topointer gives a null pointer
    /// for plain values such as numbers, which is no key here.
    /// </summary>
    public Type? TypeOfTable(IntPtr l, int idx) => typeTables.GetValueOrDefault(lua_topointer(l, idx));

    public void EnsureMetatable(IntPtr l, TypeBinding b)
    {
        // The reference is set last, so a build that throws halfway is begun again on the next
        // call. The stack ends as it began.
        if (b.MetatableRef != LuaRef.NoRef) return;
        // The factory and its nine arguments fill ten slots at the peak. They must be pushed in
        // the order the factory takes them.
        lua_checkstack(l, 12);
        lua_rawgeti(l, RegistryIndex, vm.RefNewMt);
        PushString(l, b.Name);
        b.CacheRef = NewTableRef(l);
        b.PropsRef = NewTableRef(l);
        PushClosure(l, &LuaVm.PrimGet, b.Id);
        PushClosure(l, &LuaVm.PrimSet, b.Id);
        lua_createtable(l, 0, 0);
        // Lua sequences start at 1 and must have no gaps, so n moves only for operators found: a
        // type with just addition and negation gives __add at 1 and __unm at 2.
        int n = 0;
        for (int i = 0; i < OperatorEvents.Length; i++)
        {
            // Overloaded operators (a vector times a number or a vector) are one event: look for any of them.
            if (b.Type.GetMember(OperatorMethods[i], System.Reflection.MemberTypes.Method, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Length == 0) continue;
            PushString(l, OperatorEvents[i]);
            lua_rawseti(l, -2, ++n);
        }
        lua_pushboolean(l, typeof(System.Collections.ICollection).IsAssignableFrom(b.Type) || b.Type.IsArray ? 1 : 0);
        lua_pushboolean(l, typeof(System.Collections.IEnumerable).IsAssignableFrom(b.Type) ? 1 : 0);
        lua_pushboolean(l, typeof(Delegate).IsAssignableFrom(b.Type) ? 1 : 0);
        vm.CallProtected(l, 9, 1);
        // The address has to be read before luaL_ref, which pops the table.
        metatables.Add(lua_topointer(l, -1));
        b.MetatableRef = luaL_ref(l, RegistryIndex);
    }

    public void PushTypeTable(IntPtr l, TypeBinding b)
    {
        if (b.TypeTableRef == LuaRef.NoRef)
        {
            lua_checkstack(l, 8);
            lua_rawgeti(l, RegistryIndex, vm.RefNewType);
            PushString(l, b.Name);
            b.StaticPropsRef = NewTableRef(l);
            PushClosure(l, &LuaVm.PrimStaticGet, b.Id);
            PushClosure(l, &LuaVm.PrimStaticSet, b.Id);
            // A value type gets a constructor closure even when it declares no constructor,
            // because Construct can still make its default value; other types without one pass
            // nil.
            if (b.Constructor != null || b.Type.IsValueType) PushClosure(l, &LuaVm.PrimCtor, b.Id);
            else lua_pushnil(l);
            vm.CallProtected(l, 5, 1);
            // Recorded while the table is still on the stack, for TypeOfTable to turn the table
            // back into its type.
            typeTables[lua_topointer(l, -1)] = b.Type;
            b.TypeTableRef = luaL_ref(l, RegistryIndex);
        }
        lua_rawgeti(l, RegistryIndex, b.TypeTableRef);
    }

    /// <summary>Pushes the Lua function of a method group: the C entry point inside its error-raising wrapper.</summary>
    public void PushGroupFunction(IntPtr l, MethodGroup g)
    {
        if (g.FunctionRef == LuaRef.NoRef)
        {
            // The wrapper is chosen once, when the function is first built: one for groups that
            // may return several results, another for the rest.
            lua_rawgeti(l, RegistryIndex, g.MultiResult ? vm.RefWrapN : vm.RefWrap1);
            PushClosure(l, &LuaVm.PrimCall, g.Id);
            vm.CallProtected(l, 1, 1);
            g.FunctionRef = luaL_ref(l, RegistryIndex);
        }
        lua_rawgeti(l, RegistryIndex, g.FunctionRef);
    }

    private static void PushClosure(IntPtr l, delegate* unmanaged[Cdecl]<IntPtr, int> fn, int id)
    {
        // lua_pushcclosure pops the id and keeps it as the closure's only upvalue, so one C entry
        // point serves all bindings or groups.
        lua_pushinteger(l, id);
        lua_pushcclosure(l, fn, 1);
    }

    private static int NewTableRef(IntPtr l)
    {
        lua_createtable(l, 0, 0);
        // luaL_ref pops the copy, which leaves the table itself on the stack as the factory's next
        // argument while the registry reference reaches the same table.
        lua_pushvalue(l, -1);
        return luaL_ref(l, RegistryIndex);
    }

    /// <summary>Remembers name → member id in a Lua table, keyed by the Lua string at <paramref name="keyIdx"/>.</summary>
    private static void RememberMember(IntPtr l, int propsRef, int keyIdx, int id)
    {
        // keyIdx must count from the bottom of the stack: the table pushed here would shift a
        // negative index. The stack is left as it was found.
        lua_rawgeti(l, RegistryIndex, propsRef);
        lua_pushvalue(l, keyIdx);
        lua_pushinteger(l, id);
        lua_rawset(l, -3);
        Pop(l, 1);
    }

    // Stack: self, key, member id or nil.
    public int InstanceGet(IntPtr l, int bindingId)
    {
        TypeBinding b = Bindings[bindingId];
        object self = ArgReader.ReadSelf(vm, l, 1, b.Type);
        // The cast holds because RememberMember is given ids of value members only.
        if (lua_type(l, 3) == TNumber)
        {
            ((ValueMember)b.Members[(int)lua_tointegerx(l, 3, null)]).GetterFor(vm)(vm, l, self);
            return 1;
        }
        if (lua_type(l, 2) == TString)
        {
            string name = ToStringRaw(l, 2);
            // Members come before indexers: on a dictionary, the key "Count" reads the property,
            // not an entry of that name.
            switch (b.FindInstance(name))
            {
                case MethodGroup g:
                    PushGroupFunction(l, g);
                    // With the cache table and the key pushed, the function lies at -3. Its copy
                    // goes into the cache, and popping the table leaves the function on top as the
                    // result.
                    lua_rawgeti(l, RegistryIndex, b.CacheRef);
                    lua_pushvalue(l, 2);
                    lua_pushvalue(l, -3);
                    lua_rawset(l, -3);
                    Pop(l, 1);
                    return 1;
                case ValueMember { CanRead: true } v:
                    // Only the id is kept, not the value, which may differ at the next read.
                    RememberMember(l, b.PropsRef, 2, v.Id);
                    v.GetterFor(vm)(vm, l, self);
                    return 1;
                case ValueMember:
                    throw new LuaBindingException($"'{b.Type.Name}.{name}' cannot be read");
            }
            // A string key reaches the indexer only if some overload takes it: a list indexed by
            // int falls through to the error below.
            if (b.IndexGet is { } byName && AcceptsKey(byName, typeof(string)))
                return Index(l, byName);
            throw new LuaBindingException($"'{b.Type.Name}' has no member '{name}'");
        }
        if (self is Array array)
        {
            // The index is passed on with nothing subtracted, so arrays count from 0 as in C#, not
            // from 1 as Lua tables do.
            vm.PushObject(l, array.GetValue(ArgReader.ReadInt64(l, 2)));
            return 1;
        }
        if (b.IndexGet is { } indexer) return Index(l, indexer);
        throw new LuaBindingException($"'{b.Type.Name}' cannot be indexed with a {TypeName(lua_type(l, 2))}");
    }

    private int Index(IntPtr l, MethodGroup indexer)
    {
        // Drops the member id slot, so that Invoke, reading from slot 2, sees the key as its only
        // argument.
        lua_settop(l, 2);
        return indexer.Invoke(vm, l, 2);
    }

    /// <summary>
    /// A first parameter of type string or object accepts a string key; one of type int does not.
    /// </summary>
    private static bool AcceptsKey(MethodGroup indexer, Type key) =>
        indexer.Overloads.Any(o => o.LuaParamTypes.Length >= 1 && o.LuaParamTypes[0].IsAssignableFrom(key));

    // Stack: self, key, value, member id or nil.
    public int InstanceSet(IntPtr l, int bindingId)
    {
        TypeBinding b = Bindings[bindingId];
        object self = ArgReader.ReadSelf(vm, l, 1, b.Type);
        ValueMember? member = null;
        string? name = null;
        // The id sits one slot further up than in InstanceGet, because the value takes slot 3.
        if (lua_type(l, 4) == TNumber) member = (ValueMember)b.Members[(int)lua_tointegerx(l, 4, null)];
        else if (lua_type(l, 2) == TString)
        {
            name = ToStringRaw(l, 2);
            switch (b.FindInstance(name))
            {
                case ValueMember v:
                    member = v;
                    // Remembered before the write is checked; SetValue checks again on each write,
                    // so a read-only member is refused by id just as by name.
                    RememberMember(l, b.PropsRef, 2, v.Id);
                    break;
                case MethodGroup:
                    throw new LuaBindingException($"'{b.Type.Name}.{name}' is a method and cannot be assigned");
                default:
                    if (b.IndexSet is { } byName && AcceptsKey(byName, typeof(string)))
                    {
                        // Cuts the member id slot off, leaving key and value as the two arguments
                        // from slot 2.
                        lua_settop(l, 3);
                        byName.Invoke(vm, l, 2);
                        return 0;
                    }
                    throw new LuaBindingException($"'{b.Type.Name}' has no member '{name}'");
            }
        }
        if (member != null)
        {
            SetValue(l, self, member, 3);
            return 0;
        }
        // From here on the key is no string: the branch for strings has set a member, returned or
        // thrown.
        if (self is Array array)
        {
            // The value is converted to the element type first, since Array.SetValue does not take
            // a boxed value of just any numeric type.
            array.SetValue(vm.ToClr(l, 3, array.GetType().GetElementType()!), ArgReader.ReadInt64(l, 2));
            return 0;
        }
        if (b.IndexSet is { } indexer)
        {
            lua_settop(l, 3);
            indexer.Invoke(vm, l, 2);
            return 0;
        }
        throw new LuaBindingException($"'{b.Type.Name}' cannot be indexed with a {TypeName(lua_type(l, 2))}");
    }

    private void SetValue(IntPtr l, object? self, ValueMember member, int valueIdx)
    {
        // A member is read-only if it has no usable setter or if the type registry marks it so.
        // For a static member self is null.
        if (!member.CanWrite || Types.IsReadOnly(member.DeclaringType, member.Name))
            throw new LuaBindingException($"'{member.DeclaringType.Name}.{member.Name}' is read-only");
        object? value;
        try
        {
            value = vm.ToClr(l, valueIdx, member.ValueType);
        }
        catch (LuaArgumentMismatchException m)
        {
            // Rethrown to name the member, which the conversion does not know.
            throw new LuaBindingException($"cannot set '{member.DeclaringType.Name}.{member.Name}': {m.Message}");
        }
        try
        {
            member.Set(self, value);
        }
        catch (System.Reflection.TargetInvocationException tie) when (tie.InnerException != null)
        {
            // Reflection wraps what a setter throws; the inner exception is thrown on with its own
            // stack trace, so the caller meets the setter's error itself.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
        }
    }

    // Stack: type table, key, member id or nil.
    public int StaticGet(IntPtr l, int bindingId)
    {
        TypeBinding b = Bindings[bindingId];
        if (lua_type(l, 3) == TNumber)
        {
            ((ValueMember)b.Members[(int)lua_tointegerx(l, 3, null)]).GetterFor(vm)(vm, l, null);
            return 1;
        }
        if (lua_type(l, 2) != TString) throw new LuaBindingException($"type '{b.Type.Name}' has no member of that key");
        string name = ToStringRaw(l, 2);
        // Functions, nested types and constants are stored in the type table under their name; a
        // field or property leaves only its id, as its value can change.
        switch (b.FindStatic(name))
        {
            case MethodGroup g:
                PushGroupFunction(l, g);
                CacheInTypeTable(l);
                return 1;
            case NestedTypeMember n:
                PushTypeTable(l, BindingOf(n.Type));
                CacheInTypeTable(l);
                return 1;
            case ConstMember c:
                vm.PushObject(l, c.Value);
                CacheInTypeTable(l);
                return 1;
            case ValueMember { CanRead: true } v:
                RememberMember(l, b.StaticPropsRef, 2, v.Id);
                v.GetterFor(vm)(vm, l, null);
                return 1;
        }
        // Type.Method(obj, ...) reaches instance methods too, with the object as the first argument.
        if (b.FindInstance(name) is MethodGroup instanceMethod)
        {
            PushGroupFunction(l, instanceMethod);
            CacheInTypeTable(l);
            return 1;
        }
        throw new LuaBindingException($"type '{b.Type.Name}' has no static member '{name}'");
    }

    /// <summary>Methods, nested types and constants never change, so they are stored in the type table itself.</summary>
    private static void CacheInTypeTable(IntPtr l)
    {
        // The value stays on top as the caller's result while a copy is stored. The raw set
        // bypasses the type table's own handler for writes, and Lua finds a raw key before it
        // turns to a metamethod.
        lua_pushvalue(l, 2);
        lua_pushvalue(l, -2);
        lua_rawset(l, 1);
    }

    // Stack: type table, key, value, member id or nil.
    public int StaticSet(IntPtr l, int bindingId)
    {
        TypeBinding b = Bindings[bindingId];
        if (lua_type(l, 4) == TNumber)
        {
            SetValue(l, null, (ValueMember)b.Members[(int)lua_tointegerx(l, 4, null)], 3);
            return 0;
        }
        // No C# member can be called "?", so a key that is not a string ends in the error below.
        string name = lua_type(l, 2) == TString ? ToStringRaw(l, 2) : "?";
        if (b.FindStatic(name) is ValueMember v)
        {
            RememberMember(l, b.StaticPropsRef, 2, v.Id);
            SetValue(l, null, v, 3);
            return 0;
        }
        throw new LuaBindingException($"type '{b.Type.Name}' has no static field or property '{name}'");
    }

    public int Construct(IntPtr l, int bindingId)
    {
        TypeBinding b = Bindings[bindingId];
        // A struct whose only constructor takes x and y goes there when given arguments, but
        // called with none it skips this line and gets its default value below. A class goes to
        // its constructors whatever the count.
        if (b.Constructor is { } ctor && (lua_gettop(l) > 0 || !b.Type.IsValueType || ctor.Overloads.Any(o => o.Required == 0)))
            return ctor.Invoke(vm, l, 1);
        if (b.Type.IsValueType && lua_gettop(l) == 0)
        {
            vm.PushObject(l, Activator.CreateInstance(b.Type));
            return 1;
        }
        // Also reached by a value type that declares no constructor but is given arguments.
        throw new LuaBindingException($"type '{b.Type.Name}' has no public constructor");
    }

    public int Equal(IntPtr l)
    {
        object? a = vm.ObjectAt(l, 1);
        object? c = vm.ObjectAt(l, 2);
        bool eq;
        // Only the left operand's type is asked for an equality operator, and it is used only if
        // an overload's second parameter accepts the right operand. Otherwise Equals decides, and
        // two nulls are equal.
        if (a != null && OperatorGroup(a.GetType(), "op_Equality") is { } op && c != null
            && op.Overloads.Any(o => o.LuaParamTypes.Length == 2 && o.LuaParamTypes[1].IsInstanceOfType(c)))
        {
            lua_settop(l, 2);
            return op.Invoke(vm, l, 1);
        }
        eq = a is null ? c is null : a.Equals(c);
        lua_pushboolean(l, eq ? 1 : 0);
        return 1;
    }

    // Stack: operator method name, a, b.
    public int Arith(IntPtr l)
    {
        string name = ToStringRaw(l, 1);
        object? a = vm.ObjectAt(l, 2);
        object? c = vm.ObjectAt(l, 3);
        // The left operand's type is asked first. In 2 * vector the number brings no
        // multiplication of its own, so the vector's type supplies it.
        MethodGroup? group = (a != null ? OperatorGroup(a.GetType(), name) : null)
            ?? (c != null ? OperatorGroup(c.GetType(), name) : null);
        if (group == null) throw new LuaBindingException($"no operator {name} for these values");
        // Lua hands a unary minus its operand twice; the second copy is cut so that Invoke sees
        // one argument.
        if (name == "op_UnaryNegation") lua_settop(l, 2);
        return group.Invoke(vm, l, 2);
    }

    private MethodGroup? OperatorGroup(Type t, string name)
    {
        if (operators.TryGetValue((t, name), out var g)) return g;
        var methods = t.GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(m => m.Name == name && m.IsSpecialName && Overload.CanBind(m))
            .Select(m => new Overload(m, extension: false)).ToList();
        g = methods.Count > 0 ? NewGroup(name, t.Name + "." + name, methods, isInstance: false) : null;
        operators[(t, name)] = g;
        return g;
    }

    // Stack: namespace prefix ("" at the root), name.
    public int Resolve(IntPtr l)
    {
        // Yields one of three results: a type table, the full name as a string for a namespace, or
        // nil. "CatDefence" and then "Engine" give "CatDefence.Engine", a namespace, which can be
        // the prefix of the next step.
        string prefix = ToStringRaw(l, 1);
        if (lua_type(l, 2) != TString)
        {
            lua_pushnil(l);
            return 1;
        }
        string name = ToStringRaw(l, 2);
        string full = prefix.Length == 0 ? name : prefix + "." + name;
        // The full name is tried as a type before it is tried as a namespace, so a type wins where
        // both exist.
        Type? t = Types.Find(full);
        if (t == null && Types.IsNamespace(full))
        {
            PushString(l, full);
            return 1;
        }
        // Short names work only at the root; after a prefix, a name that is not found gives nil.
        if (t == null && prefix.Length == 0) t = Types.FindShort(name);
        if (t == null) lua_pushnil(l);
        else PushTypeTable(l, BindingOf(t));
        return 1;
    }
}
