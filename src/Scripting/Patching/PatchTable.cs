using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>
/// Installs and removes the patches of woven methods. A method whose slot holds a patch calls it
/// with its arguments (the instance first, for instance methods) and returns its result instead of
/// running its own body. From Lua:
/// <c>CS.PatchTable.Install("PlayerTower", "ReqSellTower", function(self) ... end)</c>; an
/// overload is chosen with its parameter types, "Damage(Int32,Single)".
/// </summary>
public static class PatchTable
{
    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<FieldInfo, LuaVm?> Installed = new();

    private static int installedCount;

    /// <summary>
    /// How many slots hold a patch. Code that leaves out a call to a woven method where its body is known
    /// to do nothing reads this first: a patch there must still be reached.
    /// </summary>
    public static int InstalledCount => Volatile.Read(ref installedCount);

    private static readonly Dictionary<string, string> Aliases = new()
    {
        ["int"] = "Int32",
        ["long"] = "Int64",
        ["float"] = "Single",
        ["double"] = "Double",
        ["bool"] = "Boolean",
        ["string"] = "String",
        ["object"] = "Object",
        ["byte"] = "Byte",
        ["short"] = "Int16",
        ["uint"] = "UInt32",
    };

    /// <summary>Installs a Lua function as the patch of <paramref name="method"/> of the class named <paramref name="className"/>.</summary>
    public static void Install(string className, string method, LuaFunction patch)
    {
        Type type = FindClass(patch.Vm, className);
        MethodInfo target = Resolve(type, method, out FieldInfo slot);
        Type result = target.ReturnType;
        LuaFunction held = patch.Copy();
        Func<object?[], object?> call = args => held.CallAs(result, args);
        Set(slot, call, patch.Vm);
    }

    public static void Install(Type type, string method, Func<object?[], object?> patch)
    {
        Resolve(type, method, out FieldInfo slot);
        Set(slot, patch, null);
    }

    /// <summary>Empties the slot again; false when no patch was installed there.</summary>
    public static bool Remove(string className, string method) =>
        Remove(FindClass(LuaVm.Active ?? LuaVm.Main, className), method);

    public static bool Remove(Type type, string method)
    {
        Resolve(type, method, out FieldInfo slot);
        bool had = slot.GetValue(null) != null;
        slot.SetValue(null, null);
        lock (Installed)
        {
            Installed.Remove(slot);
            Volatile.Write(ref installedCount, Installed.Count);
        }
        return had;
    }

    public static bool IsInstalled(Type type, string method)
    {
        Resolve(type, method, out FieldInfo slot);
        return slot.GetValue(null) != null;
    }

    /// <summary>Whether the weaver gave that method a slot.</summary>
    public static bool HasSlot(Type type, string method)
    {
        try
        {
            Resolve(type, method, out _);
            return true;
        }
        catch (LuaBindingException)
        {
            return false;
        }
    }

    /// <summary>Removes every patch; with a VM, only the patches whose functions live in it.</summary>
    public static void RemoveAll(LuaVm? owner = null)
    {
        lock (Installed)
        {
            foreach (var (slot, vm) in Installed.ToList())
            {
                if (owner != null && vm != owner) continue;
                slot.SetValue(null, null);
                Installed.Remove(slot);
            }
            Volatile.Write(ref installedCount, Installed.Count);
        }
    }

    private static void Set(FieldInfo slot, Func<object?[], object?> patch, LuaVm? vm)
    {
        slot.SetValue(null, patch);
        lock (Installed)
        {
            Installed[slot] = vm;
            Volatile.Write(ref installedCount, Installed.Count);
        }
    }

    private static Type FindClass(LuaVm vm, string name) =>
        vm.Binder.Types.Find(name) ?? vm.Binder.Types.FindShort(name)
        ?? throw new LuaBindingException($"PatchTable: no class named '{name}'");

    /// <summary>"Name" or "Name(T1,T2)" to the method and its slot.</summary>
    private static MethodInfo Resolve(Type type, string signature, out FieldInfo slot)
    {
        string name = signature;
        string[]? parameters = null;
        int open = signature.IndexOf('(', StringComparison.Ordinal);
        if (open >= 0)
        {
            name = signature[..open].Trim();
            string inner = signature[(open + 1)..].TrimEnd(')', ' ');
            parameters = inner.Length == 0 ? [] : inner.Split(',').Select(p => p.Trim()).ToArray();
        }
        // The slot index counts every method of that name in declaration order, as the weaver does.
        var sameName = type.GetMethods(AllDeclared).Where(m => m.Name == name).OrderBy(m => m.MetadataToken).ToList();
        var candidates = sameName.Where(m => parameters == null || Matches(m, parameters)).ToList();
        if (candidates.Count == 0)
            throw new LuaBindingException($"PatchTable: '{type.Name}' has no method '{signature}'");
        if (candidates.Count > 1)
            throw new LuaBindingException($"PatchTable: '{type.Name}.{name}' has {candidates.Count} overloads; name one: "
                + string.Join(", ", candidates.Select(m => name + "(" + string.Join(",", m.GetParameters().Select(p => p.ParameterType.Name)) + ")")));
        MethodInfo target = candidates[0];
        slot = type.GetField(PatchSlotNaming.FieldName(name, sameName.IndexOf(target)), BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new LuaBindingException($"PatchTable: '{type.Name}.{signature}' has no patch slot (it is exempt or cannot be patched)");
        return target;
    }

    private static bool Matches(MethodInfo m, string[] names)
    {
        ParameterInfo[] ps = m.GetParameters();
        if (ps.Length != names.Length) return false;
        for (int i = 0; i < ps.Length; i++)
        {
            string n = Aliases.GetValueOrDefault(names[i], names[i]);
            Type t = ps[i].ParameterType;
            if (n != t.Name && n != t.FullName) return false;
        }
        return true;
    }
}
