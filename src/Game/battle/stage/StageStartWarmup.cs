using System.Reflection;
using CatDefence.Engine;
using Farin.Config;
using Newtonsoft.Json.Serialization;

/// <summary>
/// Makes ready on the thread pool what the start of any stage reads first: the JSON contracts of the
/// map file's classes and of the table rows handed to scripts, the row setters of the tables a stage's
/// start reads and the code of its enum-keyed maps, from the game's own start on, and the battle
/// screen's panels, parsed while the stage map is shown. The first stage load then finds them
/// done instead of making them on the main thread (the contracts alone are tens of milliseconds of
/// reflection). Nothing of the game's state is touched: what is made is what the first use would have
/// made, in the same caches.
/// </summary>
public static class StageStartWarmup
{
    private static int contractsStarted;

    // A window's start holds the stage map's work until the map's first frame is shown.
    private static readonly HeldStart StageMapWork = new(BeginStageMapWork);

    /// <summary>
    /// Starts making the contracts (then binding the stage start's tables and compiling the enum-keyed
    /// maps' code), and listing the content folders, once a process. A headless start asks for it as it
    /// begins, a window's start once the stage map is shown (see <see cref="HoldStageMapWork"/>): the
    /// contracts take a pool thread a few hundred milliseconds and some 13 MB of short-lived
    /// reflection data.
    /// </summary>
    public static void BeginContracts()
    {
        if (Interlocked.Exchange(ref contractsStarted, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ =>
            {
                MakeContracts();
                BindStageStartTables();
                CompileEnumKeyedMaps();
            }, (object?)null, preferLocal: false);
            AssetCatalog.ListFoldersAhead();
        }
    }

    // What a stage's start loads first, before its panels: the battle scene (the scene the stage
    // control loads in place of the entry scene when the first stage starts), the map's empty cell
    // and the elements maps share. Parsed ahead, their components' members and pictures are made
    // ready with them.
    private const string BattleScene = "Battle";
    private const string MapElementFolder = "Prefab/Model/MapElem";

    private static readonly string[] BattleSceneAndMapElements =
    [
        SceneLoader.SceneFolder + BattleScene + SceneLoader.SceneEnding, MapElemNone.ModelPath + ".prefab",
    ];

    /// <summary>
    /// Starts the work of the stage map, as it opens; the scene, the map's elements and the panels are
    /// parsed again after a cleared cache. It waits while a window's start holds it.
    /// </summary>
    public static void Begin() => StageMapWork.Ask();

    private static void BeginStageMapWork()
    {
        try
        {
            AssetCatalog.Prefetch(BattleSceneAndMapElements);
            AssetCatalog.PrefetchFolder(MapElementFolder);
            AssetCatalog.PrefetchFolder(UIBaseView.ViewFolder + nameof(BattleView));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a hint: the loads read what was not parsed here, and report what they meet.
        }
        BeginContracts();
    }

    /// <summary>
    /// Holds back the work that the stage map begins as it opens, for a window's start, until
    /// <see cref="ReleaseStageMapWork"/>. Begun in the frame that builds the stage map, the contracts'
    /// pool thread (a few hundred milliseconds) and the parses beside it, with their young
    /// collections, fell in that frame's step and drawing, where the main thread waits for every
    /// collection, and the map was shown that much later.
    /// </summary>
    public static void HoldStageMapWork() => StageMapWork.Hold();

    /// <summary>Called on the main thread once a frame is shown: begins the held work if the stage map has opened meanwhile.</summary>
    public static void ReleaseStageMapWork() => StageMapWork.Release();

    // The tables that any stage's start reads for the first time (its waves, monsters, skills and
    // their parts, effects, map elements, rewards, tasks and props, and the cat's skills). Only a hint: a table not named
    // here binds its setters at its first read, as before. Made where they are bound, on the pool: in
    // the class's initialiser their types were loaded on the main thread by the window's start.
    private static Type[] StageStartTables() =>
    [
        typeof(SpawnConfig), typeof(NpcConfig), typeof(MapElemConfig), typeof(SkillConfig), typeof(SkillCompConfig),
        typeof(SkillRelationConfig), typeof(GraduateSkillConfig), typeof(EffectConfig), typeof(FxConfig),
        typeof(StageMechanismParamConfig), typeof(RewardConfig), typeof(StageTaskConfig), typeof(PropConfig),
        typeof(CatSkillConfig),
    ];

    /// <summary>
    /// The row setters and key getters of the tables a stage's start reads, which a table's first
    /// read binds, a delegate for each column: about half of those reads in a first load. Only these
    /// tables are bound, as the load would bind them anyway; bound for every table, most of which a
    /// first battle never reads, they kept more in memory for nothing.
    /// </summary>
    private static void BindStageStartTables()
    {
        try
        {
            foreach (Type table in StageStartTables())
            {
                TableSchema.Of(table).RehearseFirstRead();
            }
        }
        catch (Exception)
        {
            // The reads bind what is left, and report their own failures.
        }
    }

    private static void MakeContracts()
    {
        var seen = new HashSet<Type>();
        try
        {
            Walk(typeof(MapCreateData), seen);
            foreach (TableSchema table in TableSchema.AllIn(typeof(StageStartWarmup).Assembly))
            {
                Walk(table.RowType, seen);
            }
        }
        catch (Exception)
        {
            // Whatever was not made here is made by its first use, which reports its own failure.
        }
    }

    /// <summary>
    /// Runs once the framework's dictionary code that a first stage load runs with keys of the game's
    /// own enums (the units' states, the drag indicators' ranges) and with the number maps of the
    /// battle screen's buttons. No precompiled image holds that code, as the framework's images
    /// cannot know the game's types, so the load's main thread compiled it, some twenty methods. Run
    /// here on maps of its own, with values of the same reference kind (whose code the runtime shares),
    /// it is compiled on this thread instead; nothing of the game is touched.
    /// </summary>
    private static void CompileEnumKeyedMaps()
    {
        try
        {
            ExerciseMap(Enum.GetValues<StateType>());
            ExerciseMap(Enum.GetValues<BattleDragAct.RangeType>());
            var numbers = new Dictionary<int, float>();
            for (int key = 0; key < 8; key++)
            {
                numbers[key] = key;
            }

            numbers.TryGetValue(1, out _);
            numbers.Remove(1);
            numbers.Clear();
        }
        catch (Exception)
        {
            // Whatever was not compiled here is compiled by its first use.
        }
    }

    /// <summary>Adds, sets, finds, walks, removes and clears every key, growing the map past its first size.</summary>
    private static void ExerciseMap<TKey>(TKey[] keys)
        where TKey : struct, Enum
    {
        var map = new Dictionary<TKey, object?>();
        foreach (TKey key in keys)
        {
            map.Add(key, null);
        }

        foreach (TKey key in keys)
        {
            map[key] = map.GetValueOrDefault(key);
            map.TryGetValue(key, out _);
            map.ContainsKey(key);
        }

        foreach (object? _ in map.Values)
        {
        }

        foreach (KeyValuePair<TKey, object?> _ in map)
        {
        }

        map.Remove(keys[0]);
        map.Clear();
    }

    /// <summary>The contract of a type and of every type its members, items and values hold.</summary>
    private static void Walk(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        // The values' own contracts too: a first row written for a script made those of its numbers and texts.
        switch (AccessorContractResolver.Instance.ResolveContract(type))
        {
            case JsonObjectContract obj:
                foreach (JsonProperty property in obj.Properties)
                {
                    if (property.PropertyType is { } member)
                    {
                        Walk(member, seen);
                    }
                }

                break;
            case JsonArrayContract array when array.CollectionItemType is { } item:
                Walk(item, seen);
                break;
            case JsonDictionaryContract dictionary:
                if (dictionary.DictionaryKeyType is { } key)
                {
                    Walk(key, seen);
                }

                if (dictionary.DictionaryValueType is { } value)
                {
                    Walk(value, seen);
                }

                break;
        }
    }
}
