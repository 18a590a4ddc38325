using System.Diagnostics.CodeAnalysis;
using System.Text;
using CatDefence.Scripting;

/// <summary>
/// The script host: owns the one Lua VM, finds modules for <c>require</c> in the game's assets,
/// starts the script side and forwards the application's frame, focus, battle and shutdown
/// notifications to the script-side manager object.
/// </summary>
public partial class LuaCSManager : BaseManager
{
    /// <summary>The bundle folder under which script files live.</summary>
    public const string luaScriptsFolderName = "GameAssets/LuaScripts";

    public const string commonScript = "CommonMain";

    public const string gameScript = "GameMain";

    /// <summary>Asset folder of the script files, as the asset layer names it.</summary>
    public const string ScriptAssetFolder = "LuaScripts";

    public const string ScriptFileEnding = ".lua.txt";

    /// <summary>Every script file that <c>require</c> loads goes through it, so a reset releases them at once.</summary>
    public AssetLoader Loader = new("LuaCSManager");

    private LuaVm? luaVm;

    /// <summary>The game's types, which the VM's start registers, are read while the managers before this one start.</summary>
    public LuaCSManager() => LuaVm.PrepareAssembly(typeof(LuaCSManager).Assembly);

    public LuaVm? GetLuaVm() => luaVm;

    public override void OnInit()
    {
        InitLuaVm();
        OnSet();
    }

    /// <summary>Creates the VM once; the loader list and the built-in modules are installed each time.</summary>
    public void InitLuaVm()
    {
        luaVm ??= LuaVm.Main;
        Awake();
    }

    /// <summary>
    /// The host's raw file writers, which take any path: the file helpers, the settings store, the
    /// editors' text writer and the download handlers that write to a file of the caller's naming; the VM
    /// itself, whose value would let a script open the whole library or run code outside the sandbox; and
    /// the engine's reset, which a test harness runs between games: it runs every guard's reset (the data
    /// folder of the launch among them) and closes the VM that the calling script runs in.
    /// </summary>
    public static readonly IReadOnlyList<Type> ScriptHiddenTypes = Array.AsReadOnly<Type>(
    [
        typeof(FilesHelper), typeof(CatDefence.Engine.AtomicFile), typeof(CatDefence.Engine.DamagedFile),
        typeof(CatDefence.Engine.KeyValueStore), typeof(CatDefence.Engine.FileSink),
        typeof(CustomDownloadHandler), typeof(StageEditorText),
        typeof(CatDefence.Scripting.LuaVm), typeof(CatDefence.Engine.EngineReset),
    ]);

    /// <summary>The folder settings that the game's file functions keep to, and whether the run keeps its log: scripts read them but never change them.</summary>
    public static readonly IReadOnlyList<(Type Type, string Member)> ScriptReadOnlyMembers = Array.AsReadOnly<(Type, string)>(
    [
        (typeof(CatDefence.Engine.AppInfo), nameof(CatDefence.Engine.AppInfo.PersistentFolder)),
        (typeof(CatDefence.Engine.AppInfo), nameof(CatDefence.Engine.AppInfo.PackagedDataPath)),
        (typeof(AssetRoots), nameof(AssetRoots.PersistentFolder)),
        (typeof(AssetRoots), nameof(AssetRoots.PackagedAssetsPath)),
        (typeof(AssetRoots), nameof(AssetRoots.PlatformName)),
        (typeof(GameLaunch), nameof(GameLaunch.KeepLog)),
    ]);

    /// <summary>
    /// What the launcher sets up once, which scripts never do again: the run's folders, the content
    /// folders searched, running a packaged script past the update laid over them, and the data folder's
    /// lock, whose release would let a second copy save over the copy that holds the folder.
    /// </summary>
    public static readonly IReadOnlyList<(Type Type, string Member)> ScriptHiddenMembers = Array.AsReadOnly<(Type, string)>(
    [
        (typeof(GameLaunch), nameof(GameLaunch.Configure)),
        (typeof(DownloadedContent), nameof(DownloadedContent.RunPackagedScript)),
        (typeof(CatDefence.Engine.AssetCatalog), nameof(CatDefence.Engine.AssetCatalog.SetContentRoots)),
        (typeof(CatDefence.Engine.DataFolderLock), nameof(CatDefence.Engine.DataFolderLock.Take)),
        (typeof(CatDefence.Engine.DataFolderLock), nameof(CatDefence.Engine.DataFolderLock.Release)),
    ]);

    /// <summary>
    /// Installs <see cref="CustomLoader"/> as the only loader. The "pb" and "json" modules come with
    /// the VM itself, so <c>require</c> finds them without a file.
    /// </summary>
    public void Awake()
    {
        if (luaVm == null)
        {
            return;
        }

        Confine(luaVm);
        luaVm.ClearLoaders();
        luaVm.AddLoader(CustomLoader);
    }

    /// <summary>
    /// Gives a VM the game's types as scripts see them: the guards that the game names read-only, the raw
    /// file helpers hidden, the launcher's folder settings read-only and its set-up out of reach. No patch
    /// reaches it, as none reaches the guards.
    /// </summary>
    [NoPatch]
    internal static void Confine(LuaVm vm)
    {
        vm.RegisterAssembly(typeof(LuaCSManager).Assembly);
        // Scripts reach files only through the game's own functions, which keep to its folders; these
        // helpers write wherever they are told.
        foreach (var raw in ScriptHiddenTypes)
        {
            vm.HideType(raw);
        }

        foreach (var (type, member) in ScriptReadOnlyMembers)
        {
            vm.MakeReadOnly(type, member);
        }

        foreach (var (type, member) in ScriptHiddenMembers)
        {
            vm.HideMember(type, member);
        }
    }

    /// <summary>Starts the script side; a failing step is logged and the next one still runs.</summary>
    public void OnSet()
    {
        if (luaVm == null)
        {
            return;
        }

        LoadScript(commonScript);
        LoadScript(gameScript);
        SafeDoString(LuaSideCalls.Init, LuaSideCalls.ChunkName, null);
        SafeDoString(LuaSideCalls.AddListener, LuaSideCalls.ChunkName, null);
    }

    public void LoadScript(string scriptName) =>
        SafeDoString("require('" + scriptName + "')", LuaSideCalls.ChunkName, null);

    /// <summary>
    /// Runs a text and answers all its results; an error is logged as its message, a line break and
    /// its trace, and answers null so that the caller goes on.
    /// </summary>
    public object?[]? SafeDoString(string chunk, string chunkName = LuaSideCalls.ChunkName, LuaTable? env = null) =>
        Run(chunk, chunkName, env, cache: false);

    private object?[]? Run(string chunk, string chunkName, LuaTable? env, bool cache, RepeatedScriptError? errors = null)
    {
        if (luaVm == null)
        {
            return null;
        }

        try
        {
            var results = cache ? luaVm.DoStringCached(chunk, chunkName, env) : luaVm.DoString(chunk, chunkName, env);
            return results;
        }
        catch (LuaScriptException ex)
        {
            string message = ex.Message + "\n" + ex.LuaTrace;
            if (errors != null)
            {
                errors.Failed(message);
            }
            else
            {
                Debuger.LogError(message);
            }

            return null;
        }
    }

    /// <summary>
    /// The <c>require</c> loader: "a.b" reads the asset "LuaScripts/a/b.lua.txt". Script text comes
    /// only through the asset layer, which opens a downloaded bundle only when its digest matches
    /// the downloaded md5 list and reads the packaged copy otherwise; nothing is read from loose files.
    /// </summary>
    public byte[]? CustomLoader(ref string filepath)
    {
        filepath = filepath.Replace(".", "/", StringComparison.Ordinal) + ScriptFileEnding;
        var assetPath = (ScriptAssetFolder + "/" + filepath).Replace("\\", "/", StringComparison.Ordinal);
        var text = Loader.Load<CatDefence.Engine.TextFile>(assetPath, false);
        return text == null ? null : ScriptBytes(text);
    }

    /// <summary>
    /// The text as UTF-8 without a leading byte-order mark, as <see cref="CatDefence.Engine.TextFile.Text"/>
    /// reads it: the file's own bytes when they are valid UTF-8, which reading and writing them again
    /// would give back unchanged.
    /// </summary>
    internal static byte[] ScriptBytes(CatDefence.Engine.TextFile text)
    {
        ReadOnlySpan<byte> bytes = text.Bytes;
        bool marked = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
        ReadOnlySpan<byte> body = marked ? bytes[3..] : bytes;
        if (!System.Text.Unicode.Utf8.IsValid(body))
        {
            return Encoding.UTF8.GetBytes(text.Text);
        }

        return marked ? body.ToArray() : text.Bytes;
    }

    /// <summary>Restarts the script side inside the same VM; modules other than the kept ones load afresh.</summary>
    public void Reset()
    {
        OnDestroy();
        InitLuaVm();
        SafeDoString(LuaSideCalls.ReleaseListener, LuaSideCalls.ChunkName, null);
        Loader.Unload();
        ResetAllModule();
        OnSet();
    }

    public void ResetAllModule() => SafeDoString(LuaSideCalls.ResetModules, LuaSideCalls.ChunkName, null);

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void ReloadScript(string scriptName)
    {
    }

    public void OnDestroy()
    {
    }
}
