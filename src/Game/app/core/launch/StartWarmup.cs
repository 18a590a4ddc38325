using CatDefence.Engine;

/// <summary>
/// What the game's start warms up, declared for the host that runs it. While a window opens, which
/// keeps the main thread waiting on the system for a good while, pool threads make the first use of
/// what the game's start reads and writes with: the packaged md5 list, the settings files' readers,
/// the settings store's JSON writer, the names of the game's types, the component types the entry
/// scene and the first screens are built from, the main battle's sub-managers and the code of their
/// start that no precompiled image holds, and the first reads of the tables the script side's start
/// and the stage map read. It also compiles the packaged script files for the Lua host, which
/// takes each only for the same text. The host adds what only
/// a window has (the first screens' art, its fonts and drawing code). Nothing of the game's state is
/// touched; the first real use is only quicker. A part that fails is the host's to log: the same work
/// is done again where it is needed, and reports its own failure there.
/// </summary>
public static class StartWarmup
{
    /// <summary>One piece of warm-up work, named for the log should it fail.</summary>
    public readonly record struct Part(string Name, Action Run);

    /// <summary>The screens a start shows first: the loading card, then the stage map.</summary>
    public static readonly string[] FirstScreens = [ClientTest.CheckVersionView, "SelectStageView"];

    /// <summary>The table the script side's start reads, for the battle props' first uses.</summary>
    private static readonly Type[] StartTables = [typeof(BattlePropConfig)];

    /// <summary>The tables the stage map reads as it opens: its chapters and stages, and the cats with their towers.</summary>
    private static readonly Type[] StageMapTables = [typeof(StageConfig), typeof(TowerConfig), typeof(NewCatConfig), typeof(CatConfig)];

    /// <summary>The frames after the first that a start may take to come to the stage map before the contracts are begun without it.</summary>
    public const int ContractsWaitFrames = 60;

    /// <summary>The prefab of a first screen in <paramref name="content"/>.</summary>
    public static string ScreenPrefab(string content, string view) => Path.Combine(content, UIBaseView.ViewFolder, view, view + ".prefab");

    /// <summary>
    /// As a headless start begins, the first stage's contracts are made ahead; a window's start
    /// begins them once its first frame is shown (see <see cref="AfterFrameShown"/>).
    /// </summary>
    public static void HeadlessStart() => StageStartWarmup.BeginContracts();

    /// <summary>
    /// Once the content folders are set, before the entry scene loads: a normal start parses the
    /// loading card on the thread pool meanwhile. A start that lays a downloaded update over the
    /// content folders lets go of it with the folders, and the card is then read from the update.
    /// </summary>
    public static void BeforeEntryScene(int launchType)
    {
        if (launchType == LaunchType.Normal)
        {
            AssetCatalog.PrefetchFolder(UIBaseView.ViewFolder + ClientTest.CheckVersionView);
        }
    }

    /// <summary>A window's start holds the stage map's work until the map's first frame is shown.</summary>
    public static void HoldStageMapWork() => StageStartWarmup.HoldStageMapWork();

    /// <summary>
    /// The work begun as the window begins to open, each part on a pool thread of its own, in this
    /// order. The game's types are not loaded ahead: the registration of its components reads only
    /// their names from its metadata (about 2 ms, read here first), and a type is loaded when a scene
    /// or a script names it.
    /// </summary>
    /// <param name="contentDir">The content folder the game is told to read, or null for the one beside the program.</param>
    public static IReadOnlyList<Part> WhileWindowOpens(string? contentDir) =>
    [
        new("the game's type names", () => ComponentTypes.PrepareAssembly(typeof(GameApp).Assembly)),
        new("the start's readers", StartReaders),
        new("the entry scene's and the first screens' component types", () => FirstScreenTypes(contentDir)),
        new("the packaged md5 list", PackagedList),
        new("the Lua host's scripts compiled", () => ScriptsCompiled(contentDir)),
        new("the main battle's sub-managers and their start's code", BattleSubManagers),
        new("the stage map's tables", () => RehearseTables(StageMapTables)),
    ];

    /// <summary>
    /// Once the first frame is shown: the content folders listed for the stage map's look-ups. The
    /// stage map's tables are rehearsed while the window opens: the map opens in the first step, whose
    /// reads of them took 1.5 to 2.5 ms of the start's own thread without it, against 0.9 to 1.0 with
    /// it. The JSON contracts of the map file and the table rows, which the first stage load reads,
    /// wait with the stage map's own work for the map to be shown (see <see cref="AfterFrameShown"/>):
    /// begun as the window opened, their pool thread's few hundred milliseconds and some 13 MB of
    /// short-lived reflection data shared the young collections with the game's start and the first frame.
    /// </summary>
    public static IReadOnlyList<Part> AfterFirstFrame()
    {
        AssetCatalog.ListFoldersAhead();
        return [];
    }

    /// <summary>
    /// Once a frame of a window's start is shown: begins the stage map's work (the first stage's
    /// contracts and the parses of its scene and panels) when the map opened in that frame, and the
    /// contracts alone a second of frames after the first frame if it has not opened by then (a
    /// start that opens on another screen, or waits on a download). The stage map's first frame is
    /// then built and drawn without them, and they are still done long before a player's first stage.
    /// </summary>
    public static void AfterFrameShown(int frame)
    {
        StageStartWarmup.ReleaseStageMapWork();
        if (frame == ContractsWaitFrames + 1)
        {
            StageStartWarmup.BeginContracts();
        }
    }

    /// <summary>
    /// The packaged md5 list, which the start takes twice, for the version check and as the list in
    /// use, each time checking the file against the bytes read here instead of reading its text
    /// again (two texts of some 0.9 MB each in the making, on the main thread). On a thread of its
    /// own, so that it is not queued behind the readers.
    /// </summary>
    private static void PackagedList() =>
        MD5FileData.ReadAhead(Path.Combine(AssetRoots.PackagedAssetsPath, MD5FileData.FileName));

    /// <summary>
    /// A table's first read spends most of its time on the first use of its types and code (its
    /// columns looked up, its setters bound, its row class made): rehearsed here on a row of empty
    /// cells, the main thread's read finds them ready. No table is read or touched.
    /// </summary>
    private static void RehearseTables(Type[] tables)
    {
        foreach (Type table in tables)
        {
            Farin.Config.TableSchema.Of(table).RehearseFirstRead();
        }
    }

    /// <summary>
    /// The reflection of the component types the entry scene and the first screens' prefabs name,
    /// which their first build and clone make. The entry scene's first: it is built as soon as the
    /// window is open, before the first step.
    /// </summary>
    private static void FirstScreenTypes(string? contentDir)
    {
        if ((contentDir ?? AssetCatalog.RepositoryContent()) is not { } content)
        {
            return;
        }
        PrefabLoader.PrepareComponentTypes(Path.Combine(content, GameLaunch.EntryScene));
        foreach (string view in FirstScreens)
        {
            PrefabLoader.PrepareComponentTypes(ScreenPrefab(content, view));
        }
    }

    /// <summary>
    /// The packaged script files compiled ahead for the Lua host's <c>require</c>, each under the
    /// name its loader gives it, and the first screens' view scripts under the names their views
    /// run them by. The host takes a compiled one only for the same text as the asset layer hands
    /// over (an update's file, for one, is compiled where it is required or run).
    /// </summary>
    private static void ScriptsCompiled(string? contentDir)
    {
        if ((contentDir ?? AssetCatalog.RepositoryContent()) is not { } content)
        {
            return;
        }
        string folder = Path.Combine(content, LuaCSManager.ScriptAssetFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        var modules = new List<(string, byte[])>();
        foreach (string file in Directory.EnumerateFiles(folder, "*" + LuaCSManager.ScriptFileEnding, SearchOption.AllDirectories))
        {
            modules.Add((Path.GetRelativePath(folder, file).Replace('\\', '/'), ScriptText(file)));
        }
        modules.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        foreach (string view in FirstScreens)
        {
            string script = UIBaseView.ViewFolder + view + "/" + view + LuaCSManager.ScriptFileEnding;
            if (File.Exists(Path.Combine(content, script)))
            {
                modules.Add((script, ScriptText(Path.Combine(content, script))));
            }
        }
        CatDefence.Scripting.LuaVm.CompileAhead(modules);
    }

    /// <summary>
    /// The main battle makes its sub-managers in the managers' start, and the players' manager its
    /// pools; their first making (their types and the collections they hold loaded, some 7 ms) held
    /// up the start's thread. Made once here and dropped: their making only fills fields, and touches
    /// nothing of the game's state.
    /// </summary>
    private static void BattleSubManagers()
    {
        _ = new BattleControl();
        _ = new BattleModel();
        _ = new BattleCreateManager();
        _ = new MapManager();
        _ = new BattlePlayerManager();
        _ = new StageManager();
        _ = new BattleOperateManager();
        _ = new BattleStatistics();
        _ = new GameObjectPool();
        _ = new ObjectPoolManager();
        _ = new FxPoolManager();
        BattleStartCode();
    }

    /// <summary>
    /// Code that no precompiled image holds, which the battle's controller compiled on the start's
    /// thread as it started (some 30 methods, 2 to 4 ms): the map of whole numbers to rates that the
    /// demolish rates are read into from the script side, filled as the script bridge fills a map,
    /// and the walk of a table's rows by value. Run here on values of its own.
    /// </summary>
    private static void BattleStartCode()
    {
        System.Reflection.MethodInfo toMap = typeof(CatDefence.Scripting.LuaTable).GetMethod(nameof(CatDefence.Scripting.LuaTable.ToDictionary))!;
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(toMap.MethodHandle, [typeof(long).TypeHandle, typeof(double).TypeHandle]);
        System.Collections.IDictionary rates = new Dictionary<long, double>();
        rates[1L] = 0.7;
        double sum = 0;
        foreach (var (mode, rate) in (Dictionary<long, double>)rates)
        {
            sum += mode * rate;
        }
        _ = sum;
        _ = new OrderedDictionary<int, string> { [1] = "row" }.Values.FirstOrDefault(static row => row.Length == 0);
    }

    /// <summary>A script file's bytes without the byte order mark, as the asset layer's text hands them over.</summary>
    private static byte[] ScriptText(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        bool marked = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
        return marked ? bytes[3..] : bytes;
    }

    private static void StartReaders()
    {
        GameConfig.PrepareReaders();
        GameConfig.RehearseGameConfig();
        RehearseTables(StartTables);
        // The settings file is written as indented JSON at the end of the first frame.
        _ = new Newtonsoft.Json.Linq.JObject { ["warm"] = new Newtonsoft.Json.Linq.JObject { ["int"] = 1 } }.ToString(Newtonsoft.Json.Formatting.Indented);
    }
}
