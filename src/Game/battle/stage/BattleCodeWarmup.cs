using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// Makes ready on the thread pool the code of the battle's rarer paths, once a process, as the first
/// battle's countdown ends: the methods of every effect class (a buff's start, update and end run in the
/// frame a skill reaches it, many of them seldom), of the units and states they work on and of the
/// candy truck, and the framework's generic code that those paths
/// run over the game's own value types, which no precompiled image holds (the effects' enum parses,
/// the cell-keyed maps of a road given back, the set of trigger contacts a removed collider leaves,
/// an ordered map's removal from its middle, a slide's pieces read and parsed in place, a truck's road
/// cells near it, a buff's numbers read into a list), the keepers of
/// the buffs' row texts read once, and the names of the kinds a fight makes now and then. Left to their
/// first use, they were made ready on the main thread inside a battle frame: the runtime's look-up of
/// each precompiled method at its first call, and some twenty methods compiled just in time, a few
/// tenths of a millisecond each, in the frame of the hit that first started the buff. Nothing of the game's state is touched: the methods
/// are prepared without being called, and the generic code runs on values of its own.
/// </summary>
public static class BattleCodeWarmup
{
    private static int started;

    private static Type[] effectClasses = [];

    /// <summary>The effect classes the battle's warming made pools of, whose code <see cref="Begin"/> prepares.</summary>
    public static void SetEffectClasses(IEnumerable<Type> classes)
    {
        if (Volatile.Read(ref started) == 0)
        {
            effectClasses = classes.ToArray();
        }
    }

    /// <summary>
    /// Starts preparing the code, once a process. The battle asks for it as its countdown ends, before
    /// the first wave reaches a tower: begun with the warming or with the countdown, it ran beside the
    /// load's last frames, and its reflection (about 2 MB of short-lived data on that thread) counted
    /// towards the load's collections.
    /// </summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        Type[] classes = [.. effectClasses, .. SeldomClasses];
        ThreadPool.UnsafeQueueUserWorkItem(static classes => PrepareAll(classes), classes, preferLocal: false);
    }

    /// <summary>The whole preparation on the calling thread, with the seldom classes besides <paramref name="classes"/>.</summary>
    internal static void PrepareNow(IEnumerable<Type> classes) => PrepareAll([.. classes, .. SeldomClasses]);

    private static void PrepareAll(Type[] classes)
    {
        CompileValueTypeCode();
        PrepareClasses(classes);
        PrepareKinds();
    }

    // The actors the effects work on and the battle's seldom ones, with the states a buff or a stopped
    // carrier puts a monster in: the units, their moves and rigs, the candy truck, the AI's and the
    // units' states, and the engine's tweens that pause, play and move them.
    private static readonly Type[] SeldomClasses =
    [
        typeof(NpcMonster), typeof(NpcTruck), typeof(PlayerTower), typeof(BaseMove), typeof(BasePlayerAnim), typeof(BasePlayerIndicator),
        typeof(MonsterAIBackwardMove), typeof(MonsterAICandyStation), typeof(MonsterAIDropItemCandy), typeof(MonsterAIFindTruck),
        typeof(MonsterAIFollowMonster), typeof(MonsterAIReverseMove), typeof(MonsterAIRoadInterrupt), typeof(MonsterAIShape),
        typeof(StateStandby), typeof(StateMove), typeof(StateSkill), typeof(StateDead), typeof(StateHit), typeof(StateAppear),
        typeof(StateSleep), typeof(StateParalysis), typeof(MapData), typeof(MapManager), typeof(BattleControl),
        typeof(Tweens), typeof(TransformTweens),

        // Reached first by a rare turn of the fight: a clip's time set, a tower's attack stopped, a unit's
        // properties made anew, and a collider taken off with its renderer at a unit's end.
        typeof(RigTrackEntry), typeof(TowerAttackModeBase), typeof(BasePlayerProperty), typeof(BaseCollider),
        typeof(Component), typeof(Renderer),
    ];

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Every method and constructor declared by the classes, their bases and the types they nest (their
    /// lambdas' and iterators' classes), prepared as their first call would.
    /// </summary>
    private static void PrepareClasses(Type[] classes)
    {
        var seen = new HashSet<Type>();
        foreach (Type start in classes)
        {
            for (Type? type = start; type is not null && type != typeof(object) && seen.Add(type); type = type.BaseType)
            {
                PrepareType(type);
            }
        }
    }

    private static void PrepareType(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        foreach (MethodInfo method in type.GetMethods(Declared))
        {
            // A method the runtime compiles at its first call by design (a patch slot's slow path,
            // which runs only once the slot is set) is left to that call.
            if (!method.IsAbstract && !method.ContainsGenericParameters && (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0)
            {
                Prepare(method.MethodHandle);
            }
        }

        foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
        {
            Prepare(constructor.MethodHandle);
        }

        foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            PrepareType(nested);
        }

        // A buff's form of its row text is kept by a class of its own, whose map (and the runtime's
        // types for it) was otherwise made in the frame of the buff's first hit.
        if (FormKeeper(type) is { } keeper)
        {
            try
            {
                RuntimeHelpers.RunClassConstructor(keeper.TypeHandle);
            }
            catch (Exception)
            {
                // The keeper is made by its first use, as before.
            }

            PrepareType(keeper);
        }
    }

    /// <summary>The keeper of the row texts' forms of <paramref name="type"/>, if it is such a form.</summary>
    private static Type? FormKeeper(Type type) =>
        !type.IsAbstract && type.IsSubclassOf(typeof(RowTextForm)) && type.GetConstructor(Type.EmptyTypes) is not null
            ? typeof(RowTextForms<>).MakeGenericType(type)
            : null;

    private static void PrepareKinds()
    {
        try
        {
            BattlePlayerManager.PrepareKinds();
        }
        catch (Exception)
        {
            // A kind whose name cannot be read here fails at its first use, as before.
        }
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception)
        {
            // A method that cannot be prepared here is prepared by its first call, as before.
        }
    }

    /// <summary>
    /// The framework's generic code the effects and the battle's seldom paths run over the game's own
    /// value types, run here once on values of its own.
    /// </summary>
    private static void CompileValueTypeCode()
    {
        try
        {
            RunValueTypeCode();
        }
        catch (Exception)
        {
            // Whatever was not compiled here is compiled by its first use.
        }
    }

    /// <summary>The generic code's runs themselves, which throw what they throw.</summary>
    internal static void RunValueTypeCode()
    {
        // A moving buff's kind, a sleep's waking, a trigger's kind, a stealth's effect kinds.
        ParseNames<ControlMoveType>();
        ParseNames<PlayerAwakenType>();
        ParseNames<TriggerType>();
        ParseNames<EffectType>();
        ParseNames<DropItemType>();

        // The cells a road-changing buff holds and gives back.
        var cells = new Dictionary<Vector2Int, MapItemOperateType>();
        var held = new Dictionary<Vector2Int, object?>();
        for (int i = 0; i < 4; i++)
        {
            cells[new Vector2Int(i, i)] = default;
            held[new Vector2Int(i, i)] = null;
        }

        foreach (KeyValuePair<Vector2Int, MapItemOperateType> pair in cells)
        {
            held.Remove(pair.Key);
        }

        // The contacts of the trigger step, a removed collider's taken out.
        var contacts = new HashSet<long> { 1, 2, 3 };
        contacts.Remove(2);
        contacts.Contains(1);

        // A property's additions and a spawner's rows, an entry taken out of the middle.
        var additions = new OrderedDictionary<int, float> { [1] = 1f, [2] = 2f, [3] = 3f };
        additions.Remove(1);
        var first = new object();
        var rows = new OrderedDictionary<object, int> { [first] = 1, [new object()] = 2, [new object()] = 3 };
        rows.Remove(first);

        // A spread buff's counts and holders by id, given back.
        var counts = new Dictionary<int, int> { [1] = 1 };
        counts.Remove(1, out _);
        var holders = new Dictionary<int, object?> { [1] = null };
        holders.Remove(1, out _);

        // An id looked for in a list of ids.
        var ids = new List<int> { 1, 2 };
        ids.Exists(static id => id == 2);

        // A slide's pieces, read where they stand in its text.
        ReadOnlySpan<char> text = "0.5~2";
        Span<Range> pieces = stackalloc Range[3];
        Span<Range> read = pieces[..text.Split(pieces, '~')];
        float.Parse(text[read[0]], NumberStyles.Float, CultureInfo.InvariantCulture);
        int.Parse(text[read[1]], NumberStyles.Integer, CultureInfo.InvariantCulture);

        // A unit's effects filtered, and a component found in its object's list at its end.
        new List<BaseEffect>().Where(static e => e is not null).Any();
        new List<Component>().Remove(null!);

        // A truck's look round the road cells near it (a set of cells filled from rings, a cell
        // list written in place, a count by cell), a cat kind compared, and a buff's numbers read
        // into a list and walked.
        var near = new HashSet<Vector2Int>();
        near.UnionWith(new[] { new Vector2Int(0, 0), new Vector2Int(0, 1) });
        near.UnionWith(Array.Empty<Vector2Int>());
        near.Contains(new Vector2Int(0, 1));
        near.Clear();
        var ring = new List<Vector2Int> { default };
        ring[0] = new Vector2Int(1, 0);
        var byCell = new Dictionary<Vector2Int, int> { [ring[0]] = 1 };
        byCell.TryGetValue(ring[0], out _);
        EqualityComparer<CatProfession>.Default.Equals(default, default);
        float sum = 0f;
        foreach (float n in new[] { "1" }.Select(static t => float.Parse(t, CultureInfo.InvariantCulture)).ToList())
        {
            sum += n;
        }
    }

    private static void ParseNames<TEnum>()
        where TEnum : struct, Enum
    {
        foreach (string name in Enum.GetNames<TEnum>())
        {
            TEnum value = Enum.Parse<TEnum>(name);
            Enum.TryParse(name, false, out TEnum _);
            Enum.IsDefined(value);
        }
    }
}
