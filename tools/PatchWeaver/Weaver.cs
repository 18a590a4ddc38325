using CatDefence.Scripting;
using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace CatDefence.PatchWeaver;

public sealed class WeaveOptions(string assemblyPath)
{
    public string AssemblyPath { get; } = assemblyPath;
    public List<string> ReferenceFiles { get; } = [];

    /// <summary>Namespaces or type names (prefixes of full names) that get no slots.</summary>
    public List<string> Excluded { get; } = [];
}

public sealed record WeaveResult(int Woven, int Skipped, bool AlreadyWoven);

/// <summary>
/// Gives every method of the assembly's own classes, but for the guards it names with its
/// <c>ScriptGuard</c> attributes, a patch slot: a static field of a
/// <c>Func&lt;object[], object&gt;</c>, tested at the method's start. When it is set the method
/// passes its arguments (the instance first) to it and returns its result; when it is empty the
/// cost is one field load and one branch, and nothing is allocated.
/// </summary>
public static class Weaver
{
    public static WeaveResult Weave(WeaveOptions options)
    {
        string path = options.AssemblyPath;
        string pdb = Path.ChangeExtension(path, ".pdb");
        bool symbols = File.Exists(pdb);
        using var resolver = new DefaultAssemblyResolver();
        resolver.AddSearchDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        foreach (string? dir in options.ReferenceFiles.Select(Path.GetDirectoryName).Distinct())
            if (!string.IsNullOrEmpty(dir)) resolver.AddSearchDirectory(dir);
        var read = new ReaderParameters { ReadSymbols = symbols, InMemory = true, AssemblyResolver = resolver };
        using AssemblyDefinition assembly = AssemblyDefinition.ReadAssembly(path, read);
        ModuleDefinition module = assembly.MainModule;
        if (module.Types.Any(t => t.Name == PatchSlotNaming.WovenMarkerType)) return new WeaveResult(0, 0, true);

        var slots = new SlotTypes(module);
        HashSet<TypeDefinition> guards = GuardTypes(assembly);
        int woven = 0, skipped = 0;
        foreach (TypeDefinition type in module.GetTypes().ToList())
        {
            if (!IsPatchableType(type, options.Excluded, guards)) continue;
            foreach (MethodDefinition method in type.Methods.ToList())
            {
                if (!IsCandidate(method)) continue;
                if (!CanPatch(method))
                {
                    skipped++;
                    continue;
                }
                AddSlot(type, method, slots);
                woven++;
            }
        }
        module.Types.Add(new TypeDefinition("", PatchSlotNaming.WovenMarkerType,
            TypeAttributes.NotPublic | TypeAttributes.Abstract | TypeAttributes.Sealed | TypeAttributes.Class, module.TypeSystem.Object));
        assembly.Write(path, new WriterParameters { WriteSymbols = symbols });
        return new WeaveResult(woven, skipped, false);
    }

    /// <summary>
    /// The assembly's own types that its guard attributes name. A patch over one of them would change what
    /// a script is allowed to reach, so they get no slots; guards of other assemblies are not woven here.
    /// </summary>
    private static HashSet<TypeDefinition> GuardTypes(AssemblyDefinition assembly)
    {
        var guards = new HashSet<TypeDefinition>();
        foreach (CustomAttribute a in assembly.CustomAttributes)
        {
            if (a.AttributeType.Name != PatchSlotNaming.GuardAttributeName || a.ConstructorArguments.Count != 1) continue;
            if (a.ConstructorArguments[0].Value is TypeReference named && Resolved(named) is { } type && type.Module == assembly.MainModule)
                guards.Add(type);
        }
        return guards;
    }

    private static TypeDefinition? Resolved(TypeReference t)
    {
        try
        {
            return t.Resolve();
        }
        catch (AssemblyResolutionException)
        {
            // A guard of an assembly that cannot be found here is not ours to weave.
            return null;
        }
    }

    private static bool IsPatchableType(TypeDefinition type, List<string> excluded, HashSet<TypeDefinition> guards)
    {
        if (type.Name == "<Module>" || type.IsInterface || type.IsEnum || type.HasGenericParameters) return false;
        if (type.BaseType?.FullName == "System.MulticastDelegate") return false;
        for (TypeDefinition? t = type; t != null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.HasGenericParameters || HasAttribute(t, PatchSlotNaming.NoPatchAttributeName)
                || HasAttribute(t, "CompilerGeneratedAttribute") || guards.Contains(t))
                return false;
        }
        string full = type.FullName.Replace('/', '+');
        return !excluded.Any(p => full == p || full.StartsWith(p.EndsWith('.') ? p : p + ".", StringComparison.Ordinal)
            || full.StartsWith(p + "+", StringComparison.Ordinal));
    }

    /// <summary>The methods a script could mean: our own code, not constructors or compiler helpers.</summary>
    private static bool IsCandidate(MethodDefinition m)
    {
        if (!m.HasBody || m.IsConstructor || m.Name.StartsWith('<')) return false;
        if (HasAttribute(m, PatchSlotNaming.NoPatchAttributeName)) return false;
        bool accessor = m.IsGetter || m.IsSetter || m.IsAddOn || m.IsRemoveOn;
        return accessor || !HasAttribute(m, "CompilerGeneratedAttribute");
    }

    /// <summary>What an object array cannot carry: by-reference, pointer and stack-only values, and generic methods.</summary>
    private static bool CanPatch(MethodDefinition m)
    {
        if (m.HasGenericParameters || m.CallingConvention == MethodCallingConvention.VarArg) return false;
        if (!CanBox(m.ReturnType, allowVoid: true)) return false;
        return m.Parameters.All(p => CanBox(p.ParameterType, allowVoid: false));
    }

    private static bool CanBox(TypeReference t, bool allowVoid)
    {
        if (t.MetadataType == MetadataType.Void) return allowVoid;
        if (t.IsByReference || t.IsPointer || t.IsFunctionPointer || t.IsGenericParameter || t.IsPinned || t.IsRequiredModifier) return false;
        if (!t.IsValueType && t is not GenericInstanceType) return true;
        TypeDefinition? def;
        try
        {
            def = t.Resolve();
        }
        catch (AssemblyResolutionException)
        {
            return false;
        }
        // A type we cannot see could be a stack-only struct, which cannot be boxed.
        return def != null && !HasAttribute(def, "IsByRefLikeAttribute");
    }

    private static bool HasAttribute(ICustomAttributeProvider p, string name) =>
        p.HasCustomAttributes && p.CustomAttributes.Any(a => a.AttributeType.Name == name);

    /// <summary>
    /// Methods up to this many bytes of code are marked for inlining. The test and the call block add
    /// two blocks to every method, which alone would keep the runtime from inlining a small method of
    /// a few branches that it inlines without its slot.
    /// </summary>
    private const int SmallBody = 64;

    /// <summary>
    /// The method gets <c>ldsfld slot; brtrue call</c> in front of its body, and at its end a block that
    /// passes its arguments on to a static method of its own (<see cref="AddPatchCall"/>) and returns
    /// what that returns. The method's own code grows by a few bytes only, so that small methods stay
    /// small enough to be inlined and the body runs straight on from the test.
    /// </summary>
    private static void AddSlot(TypeDefinition type, MethodDefinition method, SlotTypes slots)
    {
        int index = type.Methods.Where(m => m.Name == method.Name).ToList().IndexOf(method);
        string name = PatchSlotNaming.FieldName(method.Name, index);
        var field = new FieldDefinition(name, FieldAttributes.Private | FieldAttributes.Static, slots.Func);
        type.Fields.Add(field);
        MethodDefinition patchCall = AddPatchCall(type, method, field, name, slots);

        MethodBody body = method.Body;
        if (body.CodeSize <= SmallBody && !body.HasExceptionHandlers && (method.ImplAttributes & MethodImplAttributes.NoInlining) == 0)
            method.ImplAttributes |= MethodImplAttributes.AggressiveInlining;
        body.SimplifyMacros();
        ILProcessor il = body.GetILProcessor();
        Instruction start = body.Instructions[0];
        var call = new List<Instruction>();
        if (method.HasThis) call.Add(il.Create(OpCodes.Ldarg, body.ThisParameter));
        foreach (ParameterDefinition p in method.Parameters) call.Add(il.Create(OpCodes.Ldarg, p));
        call.Add(il.Create(OpCodes.Call, patchCall));
        call.Add(il.Create(OpCodes.Ret));

        // A handler that ran to the end of the body ends where the call block now starts.
        foreach (ExceptionHandler h in body.ExceptionHandlers)
        {
            h.TryEnd ??= call[0];
            h.HandlerEnd ??= call[0];
        }
        foreach (Instruction i in call) il.Append(i);
        il.InsertBefore(start, il.Create(OpCodes.Ldsfld, field));
        il.InsertBefore(start, il.Create(OpCodes.Brtrue, call[0]));
        body.OptimizeMacros();
    }

    /// <summary>
    /// The slow path of a slot, kept out of the method it patches: puts the instance (boxed, for a
    /// struct) and the arguments into an object array, calls the patch and converts its result to the
    /// method's return type. It takes the method's parameters, after the instance (by reference, for
    /// a struct), and returns its return type. It runs only once its slot is set, so it is left out
    /// of the ahead-of-time image (which skips methods marked for full optimisation) and compiled on
    /// its first call: compiled ahead, the slow paths were half of the game's image, and mapped
    /// between the methods they belong to they kept most of it resident.
    /// </summary>
    private static MethodDefinition AddPatchCall(TypeDefinition type, MethodDefinition method, FieldDefinition field, string name, SlotTypes slots)
    {
        ModuleDefinition module = type.Module;
        var patchCall = new MethodDefinition(name, MethodAttributes.Private | MethodAttributes.Static | MethodAttributes.HideBySig, method.ReturnType)
        {
            ImplAttributes = MethodImplAttributes.NoInlining | MethodImplAttributes.AggressiveOptimization,
        };
        patchCall.CustomAttributes.Add(new CustomAttribute(slots.CompilerGenerated));
        patchCall.CustomAttributes.Add(new CustomAttribute(slots.StackTraceHidden));
        if (method.HasThis)
            patchCall.Parameters.Add(new ParameterDefinition("self", ParameterAttributes.None, type.IsValueType ? new ByReferenceType(type) : type));
        foreach (ParameterDefinition p in method.Parameters)
            patchCall.Parameters.Add(new ParameterDefinition(p.Name, ParameterAttributes.None, p.ParameterType));

        ILProcessor il = patchCall.Body.GetILProcessor();
        il.Emit(OpCodes.Ldsfld, field);
        il.Emit(OpCodes.Ldc_I4, patchCall.Parameters.Count);
        il.Emit(OpCodes.Newarr, module.TypeSystem.Object);
        for (int slot = 0; slot < patchCall.Parameters.Count; slot++)
        {
            ParameterDefinition p = patchCall.Parameters[slot];
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldc_I4, slot);
            il.Emit(OpCodes.Ldarg, p);
            if (method.HasThis && slot == 0)
            {
                if (type.IsValueType)
                {
                    il.Emit(OpCodes.Ldobj, type);
                    il.Emit(OpCodes.Box, type);
                }
            }
            else if (p.ParameterType.IsValueType || p.ParameterType is GenericInstanceType { IsValueType: true })
            {
                il.Emit(OpCodes.Box, p.ParameterType);
            }
            il.Emit(OpCodes.Stelem_Ref);
        }
        il.Emit(OpCodes.Callvirt, slots.Invoke);
        TypeReference ret = method.ReturnType;
        if (ret.MetadataType == MetadataType.Void) il.Emit(OpCodes.Pop);
        else if (ret.IsValueType) il.Emit(OpCodes.Unbox_Any, ret);
        else if (ret.MetadataType != MetadataType.Object) il.Emit(OpCodes.Castclass, ret);
        il.Emit(OpCodes.Ret);
        patchCall.Body.OptimizeMacros();
        type.Methods.Add(patchCall);
        return patchCall;
    }

    /// <summary><c>Func&lt;object[], object&gt;</c> and its Invoke, referenced through the module's own core library.</summary>
    private sealed class SlotTypes
    {
        public SlotTypes(ModuleDefinition module)
        {
            var open = new TypeReference("System", "Func`2", module, module.TypeSystem.CoreLibrary);
            open.GenericParameters.Add(new GenericParameter(open));
            open.GenericParameters.Add(new GenericParameter(open));
            var closed = new GenericInstanceType(open);
            closed.GenericArguments.Add(new ArrayType(module.TypeSystem.Object));
            closed.GenericArguments.Add(module.TypeSystem.Object);
            Func = closed;
            Invoke = new MethodReference("Invoke", open.GenericParameters[1], closed) { HasThis = true };
            Invoke.Parameters.Add(new ParameterDefinition(open.GenericParameters[0]));
            CompilerGenerated = AttributeConstructor(module, "System.Runtime.CompilerServices", "CompilerGeneratedAttribute");
            StackTraceHidden = AttributeConstructor(module, "System.Diagnostics", "StackTraceHiddenAttribute");
        }

        private static MethodReference AttributeConstructor(ModuleDefinition module, string ns, string name) =>
            new(".ctor", module.TypeSystem.Void, new TypeReference(ns, name, module, module.TypeSystem.CoreLibrary)) { HasThis = true };

        public TypeReference Func { get; }
        public MethodReference Invoke { get; }
        public MethodReference CompilerGenerated { get; }
        public MethodReference StackTraceHidden { get; }
    }
}
