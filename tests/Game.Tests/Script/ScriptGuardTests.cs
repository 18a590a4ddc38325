using System.Reflection;
using System.Reflection.Emit;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// Walks what the sandbox's guards run and what scripts reach, and fails where a script could change a
/// guard's answer: a guard that takes a patch, a method of the game that a guard asks and that takes one
/// (unless it is on the reviewed list below), or state that a guard reads and that a script can set, fill
/// or empty through a member it reaches.
/// </summary>
public sealed class ScriptGuardTests : IDisposable
{
    private static readonly Assembly GameAssembly = typeof(GameApp).Assembly;

    /// <summary>The assemblies whose public types scripts reach by name; only the game's is woven.</summary>
    private static readonly Assembly[] Reached = [typeof(EngineObject).Assembly, typeof(LuaVm).Assembly, GameAssembly];

    /// <summary>
    /// The patchable methods of the game that guards call, each with why its patch cannot change what a
    /// guard lets through. Every other patchable call from a guard fails the walk.
    /// </summary>
    private static readonly Dictionary<string, string> ReviewedCalls = new(StringComparer.Ordinal)
    {
        ["GameStart.ContainInCatchPath"] = "picks which bundles of the verified list are laid over; each one is still checked by its digest",
        ["GameStart.RememberRefusedVersion"] = "only refuses an update",
        ["GameApp.get_LuaCSM"] = "runs a packaged script found inside the content folders; which script is checked before",
        ["LuaCSManager.SafeDoString"] = "runs a packaged script found inside the content folders; which script is checked before",
        ["AssetsManager.get_DevAssetManager"] = "forgets loaded assets after the content folders changed",
        ["BundleKeySetting.Resolve"] = "the key that opens a bundle whose digest already matched",
        ["GameApp.get_GameStart"] = "the start-up manager whose catch list picks the downloaded copy of a bundle, which opens only when its digest matches",
        ["AssetBundle.LoadFromFile"] = Unpacked,
        ["AssetBundle.GetAllAssetNames"] = Unpacked,
        ["AssetBundle.get_Folder"] = Unpacked,
        ["AssetBundle.Unload"] = Unpacked,
        ["AssetBundle.get_DecryptionKey"] = Unpacked,
        ["AssetBundle.SetDecryptionKey"] = Unpacked,
        ["Debuger.Log"] = "a log line",
        ["Debuger.LogWarning"] = "a log line",
        ["Debuger.LogError"] = "a log line",
    };

    private const string Unpacked = "what a verified bundle holds: the unpacking checks each entry's folder and name itself, "
        + "writes inside the unpacked folder only, and the unpacked files are checked against the bundles at every start";

    /// <summary>State that guards read and scripts may set, each with why it decides nothing a guard lets through.</summary>
    private static readonly Dictionary<string, string> ReviewedState = new(StringComparer.Ordinal)
    {
        ["Clock.<Source>k__BackingField"] = "the time in the name of a set-aside copy, which stays beside its file",
        ["CloneReserve.making"] = "the ids of the objects an import makes",
    };

    private readonly LuaVm vm = new();

    public ScriptGuardTests() => LuaCSManager.Confine(vm);

    public void Dispose() => vm.Dispose();

    private static IReadOnlyList<Type> Guards => ScriptGuardAttribute.Of(GameAssembly);

    private static bool IsGuard(Type? type)
    {
        for (; type != null; type = type.DeclaringType)
        {
            if (Guards.Contains(type))
                return true;
        }

        return false;
    }

    [Fact]
    public void NoGuardTakesAPatch()
    {
        var slotted = Guards.SelectMany(NestedAndSelf)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.NonPublic).Where(IsSlot).Select(f => t.Name + "." + f.Name))
            .ToList();

        Assert.True(slotted.Count == 0, string.Join("\n", slotted));
        Assert.Empty(new[] { typeof(GameFolders), typeof(AssetCatalog), typeof(DownloadedContent), typeof(LocalProfile), typeof(GameLaunch),
            typeof(UpdateSignature), typeof(AtomicFile), typeof(PatchTable), typeof(DownloadChecks), typeof(AssetRoots) }.Except(Guards));
        Assert.False(HasSlot(typeof(LuaCSManager).GetMethod(nameof(LuaCSManager.Confine), BindingFlags.NonPublic | BindingFlags.Static)!));
        // The walk would pass on an assembly woven without slots: the game's own classes have them.
        Assert.Contains(typeof(GameStart).GetFields(BindingFlags.Static | BindingFlags.NonPublic), IsSlot);
    }

    [Fact]
    public void WhatAGuardAsksOfPatchableCodeIsReviewed()
    {
        var walk = Walk.FromGuards();
        var unreviewed = walk.PatchableCalls.Where(ScriptsCanPatch).Select(walk.Route).Where(n => !ReviewedCalls.ContainsKey(n.Split(" <- ")[0])).Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(unreviewed.Count == 0, string.Join("\n", unreviewed));
        Assert.Contains(walk.Visited, m => m.DeclaringType == typeof(GameFolders));
    }

    [Fact]
    public void NoScriptSetsWhatAGuardReads()
    {
        var walk = Walk.FromGuards();
        var settable = new List<string>();
        foreach (var field in walk.StaticFieldsRead.Where(f => !ReviewedState.ContainsKey(Name(f))))
        {
            if (field.IsPublic && !field.IsInitOnly && !field.IsLiteral && ScriptsReach(field.DeclaringType!)
                && !vm.Binder.Types.IsReadOnly(field.DeclaringType!, field.Name))
                settable.Add(Name(field));
            // A guard's own methods keep its state (their answers are its own, and no patch reaches them);
            // its setters are read-only to scripts, and a type scripts cannot see is no way in.
            foreach (var writer in Writers(field).Where(w => (!IsGuard(w.DeclaringType) || IsSetter(w)) && !vm.Binder.Types.IsHidden(w.DeclaringType!)))
            {
                if (!vm.Binder.Types.Withholds(writer) && !IsReadOnlyAccessor(writer))
                    settable.Add(walk.Route(field) + " through " + Name(writer));
            }
        }

        Assert.True(settable.Count == 0, string.Join("\n", settable));
        Assert.Contains(typeof(AppInfo).GetField("<PersistentFolder>k__BackingField", BindingFlags.Static | BindingFlags.NonPublic) ?? throw new MissingFieldException("AppInfo.PersistentFolder"), walk.StaticFieldsRead);
    }

    [Fact]
    public void NoMemberHandsOutALiveCollectionOrDelegateOfAGuard()
    {
        var walk = Walk.FromGuards();
        var handedOut = new List<string>();
        foreach (var field in walk.StaticFieldsRead)
        {
            if (field.DeclaringType!.ContainsGenericParameters || IsCompilerMade(field.DeclaringType))
                continue;
            var value = field.GetValue(null);
            if (value == null || !IsMutable(value))
                continue;
            if (field.IsPublic && ScriptsReach(field.DeclaringType))
                handedOut.Add(Name(field));
            foreach (var getter in Handers(field))
            {
                if (!vm.Binder.Types.Withholds(getter) && ReferenceEquals(getter.Invoke(null, null), value))
                    handedOut.Add(Name(field) + " by " + Name(getter));
            }
        }

        Assert.True(handedOut.Count == 0, string.Join("\n", handedOut));
    }

    /// <summary>
    /// A guard that hands a method of its own that changes its state to another type (a reset to the
    /// engine's list of resets) hands it to a type that scripts do not reach: else a script would run it.
    /// </summary>
    [Fact]
    public void NoGuardHandsWhatChangesItToATypeScriptsReach()
    {
        var walk = Walk.FromGuards();
        var state = walk.StaticFieldsRead.ToHashSet();
        var reachable = walk.HandedOut
            .Where(h => Changes(h.Delegate, state, []))
            .Where(h => ScriptsReach(h.Taker.DeclaringType!) && !vm.Binder.Types.IsHidden(h.Taker.DeclaringType!))
            .Select(h => Name(h.Delegate) + " handed to " + Name(h.Taker))
            .ToList();

        Assert.True(reachable.Count == 0, string.Join("\n", reachable));
        Assert.Contains(walk.HandedOut, h => h.Taker.DeclaringType == typeof(EngineReset));
    }

    [Fact]
    public void NoGuardTakesADelegateFromAScript()
    {
        var taking = Guards.SelectMany(NestedAndSelf).Where(ScriptsReach)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.GetParameters().Any(p => typeof(Delegate).IsAssignableFrom(p.ParameterType)) && !vm.Binder.Types.Withholds(m))
            .Select(Name)
            .ToList();

        Assert.True(taking.Count == 0, string.Join("\n", taking));
    }

    /// <summary>
    /// What scripts are meant to write stays writable, and no guard's answer comes from it: the update's
    /// lists of the start-up and the socket's queue and heartbeat flag.
    /// </summary>
    [Theory]
    [InlineData("GameStart", "NeedCatchLoadDatas")]
    [InlineData("GameStart", "md5FileDataStreaming")]
    [InlineData("GameStart", "md5FileDataPersistent")]
    [InlineData("GameStart", "md5FileDataNet")]
    [InlineData("GameStart", "md5FileDataNetDict")]
    [InlineData("BaseConnectManager", "m_msgQueue")]
    [InlineData("BaseConnectManager", "extHeartBeat")]
    public void WhatScriptsMayWriteStaysWritable(string typeName, string member)
    {
        var type = GameAssembly.GetType(typeName) ?? throw new TypeLoadException(typeName);
        var field = type.GetField(member, BindingFlags.Public | BindingFlags.Instance) ?? throw new MissingFieldException(typeName, member);

        Assert.False(vm.Binder.Types.IsReadOnly(type, member));
        Assert.False(field.IsInitOnly);
        Assert.DoesNotContain(field, Walk.FromAnswers().FieldsRead);
    }

    /// <summary>Whether a guard's method stores into <paramref name="state"/>, itself or through another method of a guard.</summary>
    private static bool Changes(MethodBase method, HashSet<FieldInfo> state, HashSet<MethodBase> seen) =>
        seen.Add(method) && Il.References(method).Any(r => r.Op == OpCodes.Stsfld && r.Member is FieldInfo f ? state.Contains(f)
            : r.Member is MethodBase callee && r.Op != OpCodes.Ldftn && IsGuard(callee.DeclaringType) && Changes(callee, state, seen));

    private static IEnumerable<Type> NestedAndSelf(Type t) => new[] { t }.Concat(t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(NestedAndSelf));

    private static bool IsSlot(FieldInfo f) => f.Name.StartsWith("<patch>", StringComparison.Ordinal);

    private static bool HasSlot(MethodBase m) =>
        m.DeclaringType is { } t && t.GetFields(BindingFlags.Static | BindingFlags.NonPublic).Any(f => f.Name.StartsWith("<patch>" + m.Name + "#", StringComparison.Ordinal));

    /// <summary>The log: a guard has given its answer when it writes the line that says so.</summary>
    private static bool IsLogging(Type t) => t == typeof(Log);

    private static bool IsCompilerMade(Type t) => t.Name.StartsWith('<') || (t.DeclaringType is { } d && IsCompilerMade(d));

    private static bool ScriptsReach(Type t) => t.IsVisible && Reached.Contains(t.Assembly);

    private static string Name(MemberInfo m) => TypeName(m.DeclaringType) + "." + m.Name;

    private static string TypeName(Type? t) => t == null ? "" : t.DeclaringType == null ? t.Name : TypeName(t.DeclaringType) + "+" + t.Name;

    private static bool IsSetter(MethodInfo m) => m.IsSpecialName && m.Name.StartsWith("set_", StringComparison.Ordinal);

    /// <summary>A setter that the bridge refuses by its property's read-only mark.</summary>
    private bool IsReadOnlyAccessor(MethodInfo m) => IsSetter(m) && vm.Binder.Types.IsReadOnly(m.DeclaringType!, m.Name[4..]);

    /// <summary>Whether the patch table finds the method's class for a script: a public type that is not hidden.</summary>
    private bool ScriptsCanPatch(MethodBase m) => m.DeclaringType is { IsVisible: true } t && !vm.Binder.Types.IsHidden(t);

    /// <summary>Arrays, delegates and collections that their public members can change.</summary>
    private static bool IsMutable(object value) =>
        value is Array or Delegate
        || value is not string && value.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Any(m => m.Name is "Add" or "Insert" or "Remove" or "RemoveAt" or "Clear" or "set_Item" or "Push" or "Enqueue" or "TryAdd");

    /// <summary>The public methods of the types scripts reach that store into <paramref name="field"/>.</summary>
    private static IEnumerable<MethodInfo> Writers(FieldInfo field) =>
        ReachedMethods().Where(m => Il.References(m).Any(r => r.Op == OpCodes.Stsfld && Equals(r.Member, field)));

    /// <summary>The public static members without arguments of the types scripts reach that load <paramref name="field"/>.</summary>
    private static IEnumerable<MethodInfo> Handers(FieldInfo field) =>
        ReachedMethods().Where(m => m.IsStatic && m.GetParameters().Length == 0 && !m.ContainsGenericParameters
            && m.ReturnType.IsAssignableFrom(field.FieldType) && Il.References(m).Any(r => r.Op == OpCodes.Ldsfld && Equals(r.Member, field)));

    private static IEnumerable<MethodInfo> ReachedMethods() =>
        Reached.SelectMany(a => a.GetTypes()).Where(ScriptsReach)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly));

    /// <summary>
    /// Every method of the guards (their compiler-made closures among them), and what they call in the
    /// engine and the script layer, which carry no patch slots, followed as far as they go.
    /// </summary>
    private sealed class Walk
    {
        private static Walk? fromGuards;
        private static Walk? fromAnswers;

        public HashSet<MethodBase> Visited { get; } = [];

        public HashSet<MethodBase> PatchableCalls { get; } = [];

        public HashSet<FieldInfo> FieldsRead { get; } = [];

        /// <summary>A guard's own method made into a delegate, and the method of another type that takes it.</summary>
        public HashSet<(MethodBase Delegate, MethodBase Taker)> HandedOut { get; } = [];

        /// <summary>The first method seen naming each method or field: a failure says how a guard comes to it.</summary>
        public Dictionary<MemberInfo, MethodBase> Via { get; } = [];

        public string Route(MemberInfo m)
        {
            var route = new List<string> { Name(m) };
            for (var seen = new HashSet<MemberInfo> { m }; Via.TryGetValue(m, out var caller) && seen.Add(caller); m = caller)
                route.Add(Name(caller));
            return string.Join(" <- ", route);
        }

        public IEnumerable<FieldInfo> StaticFieldsRead => FieldsRead.Where(f => f.IsStatic && !IsCompilerMade(f.DeclaringType!));

        /// <summary>From every method of the guards, and from the set-up that confines the scripts' VM.</summary>
        public static Walk FromGuards() => fromGuards ??= Run(Guards.SelectMany(NestedAndSelf).SelectMany(Methods)
            .Append(typeof(LuaCSManager).GetMethod(nameof(LuaCSManager.Confine), BindingFlags.NonPublic | BindingFlags.Static)!));

        /// <summary>From what guards answer (their public members that give a value), not what they do.</summary>
        public static Walk FromAnswers() => fromAnswers ??= Run(Guards.SelectMany(Methods)
            .Where(m => m.IsPublic && m is MethodInfo { ReturnType: var r } && r != typeof(void)));

        private static IEnumerable<MethodBase> Methods(Type t) =>
            t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Cast<MethodBase>().Concat(t.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance));

        private static Walk Run(IEnumerable<MethodBase> roots)
        {
            var walk = new Walk();
            var queue = new Queue<MethodBase>(roots);
            while (queue.TryDequeue(out var method))
            {
                if (!walk.Visited.Add(method))
                    continue;
                var references = Il.References(method);
                MethodBase? made = null;
                foreach (var (op, member) in references)
                {
                    if (IsGuard(method.DeclaringType) && member is MethodBase target)
                    {
                        if ((op == OpCodes.Ldftn || op == OpCodes.Ldvirtftn) && IsGuard(target.DeclaringType))
                            made = target;
                        else if (made != null && !(op == OpCodes.Newobj && typeof(Delegate).IsAssignableFrom(target.DeclaringType)))
                        {
                            if (!IsGuard(target.DeclaringType) && target.GetParameters().Any(p => typeof(Delegate).IsAssignableFrom(p.ParameterType)))
                                walk.HandedOut.Add((made, target));
                            made = null;
                        }
                    }
                }

                foreach (var (op, member) in references)
                {
                    walk.Via.TryAdd(member, method);
                    if (member is FieldInfo field)
                    {
                        if (op != OpCodes.Stsfld && op != OpCodes.Stfld)
                            walk.FieldsRead.Add(field);
                    }
                    else if (member is MethodBase callee && callee.DeclaringType is { } owner)
                    {
                        // A delegate a guard makes of another's method (the catalog's importers) turns a file
                        // the guard found into an asset; where the file is, the guard has decided.
                        bool called = op != OpCodes.Ldftn && op != OpCodes.Ldvirtftn;
                        if (IsGuard(owner) || (called && owner.Assembly != GameAssembly && Reached.Contains(owner.Assembly) && !IsLogging(owner)))
                            queue.Enqueue(callee);
                        else if (called && owner.Assembly == GameAssembly && HasSlot(callee))
                            walk.PatchableCalls.Add(callee);
                    }
                }
            }

            return walk;
        }
    }

    /// <summary>The fields and methods a method's code names, with the instruction that names each.</summary>
    private static class Il
    {
        private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

        public static List<(OpCode Op, MemberInfo Member)> References(MethodBase method)
        {
            var found = new List<(OpCode, MemberInfo)>();
            byte[]? il;
            try
            {
                il = method.GetMethodBody()?.GetILAsByteArray();
            }
            catch (InvalidOperationException)
            {
                return found;
            }

            if (il == null)
                return found;
            var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            for (var i = 0; i < il.Length;)
            {
                var op = il[i] == 0xFE ? Codes[unchecked((short)(0xFE00 | il[i + 1]))] : Codes[il[i]];
                i += op.Size;
                switch (op.OperandType)
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        i += 1;
                        break;
                    case OperandType.InlineVar:
                        i += 2;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        i += 8;
                        break;
                    case OperandType.InlineSwitch:
                        i += 4 + (4 * BitConverter.ToInt32(il, i));
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok:
                        var token = BitConverter.ToInt32(il, i);
                        i += 4;
                        try
                        {
                            if (method.Module.ResolveMember(token, typeArgs, methodArgs) is { } member and (FieldInfo or MethodBase))
                                found.Add((op, member));
                        }
                        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException)
                        {
                            // A member the runtime cannot resolve here is no member of ours.
                        }

                        break;
                    default:
                        i += 4;
                        break;
                }
            }

            return found;
        }
    }
}
