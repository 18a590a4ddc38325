/*
 * Sets up the static state that UI and script tests share, serving assets from an in-memory map
 * keyed by path. The constructor fills the map and makes the GameApp managers but does not start
 * the script host or UI; a test adds its own scripts and views, then calls Start. Prefabs also
 * pass through a temporary folder, because PrefabLoader reads them from the content roots. As the
 * state is static, two fixtures must not be alive at once, and Dispose has to run before the next
 * is made.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// A headless engine, a small content folder of real prefab and script files read in the local
/// load mode, and a started script host and UI manager. Everything is reset on dispose.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    private const string Root = "Assets/GameAssets/";

    private readonly string folder;

    private readonly string[] previousRoots;

    public UiFixture(string? uiConfig = null, string? groups = null, bool withScripts = true)
    {
        Host = new EngineHost();
        folder = Path.Combine(Path.GetTempPath(), "catdefence-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Copied before the roots are switched, so that Dispose can put the earlier ones back.
        previousRoots = AssetCatalog.ContentRoots.ToArray();
        AssetCatalog.SetContentRoots(folder);
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetsManager.DevAssetManager.assetsMap.Clear();
        // Subscribed before any content is added, so errors raised during the rest of the set-up
        // are collected too.
        Log.MessageLogged += Logged.Add;
        UIManager.blackBGShowDic.Clear();
        GameConfig.Instance.Clear();
        Text("Config/UIConfig.json", uiConfig ?? """{ "itemList": [] }""");
        Text("Config/UIGroupTypeConfig.json", groups ?? """{ "uiGroupTypeListDic": {} }""");
        if (withScripts)
        {
            // The whole shipped script side, so that every module the start-up scripts require is there.
            var scripts = ContentFile("LuaScripts");
            foreach (var file in Directory.EnumerateFiles(scripts, "*.lua.txt", SearchOption.AllDirectories))
            {
                // The key keeps the LuaScripts folder: content/LuaScripts/GameMain.lua.txt is
                // stored as Assets/GameAssets/LuaScripts/GameMain.lua.txt. A later Script call
                // with the same path replaces the shipped text.
                var relative = Path.GetRelativePath(ContentFile(""), file).Replace('\\', '/');
                Script(relative, File.ReadAllText(file));
            }
        }

        // The main VM is dropped before a new host is made, so no globals or loaded modules carry
        // over from an earlier test.
        LuaVm.ResetMain();
        GameApp.Timer = new TimerManager();
        GameApp.Timer.OnInit();
        GameApp.LuaCSM = new LuaCSManager();
        GameApp.UI = new GameUIManager();
    }

    public EngineHost Host { get; }

    public List<LogMessage> Logged { get; } = [];

    /// <summary>
    /// Filtered anew each time it is read, so it also shows errors logged after an earlier read.
    /// </summary>
    public IEnumerable<string> Errors => Logged.Where(m => m.Kind is LogKind.Error or LogKind.Exception).Select(m => m.Text);

    /// <summary>
    /// Usable only after Start, since the host has no VM before that.
    /// </summary>
    public LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    public GameUIManager UI => GameApp.UI!;

    public void Start()
    {
        // The script side starts before the UI manager.
        GameApp.LuaCSM!.OnInit();
        GameApp.UI!.OnInit();
    }

    /// <summary>A view or widget template: a UI rectangle with a canvas and the given children.</summary>
    public void Prefab(string path, string body = "")
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Without a body, the root node is named after the file: Prefab/UI/Shop/Shop.prefab gives
        // a root called Shop.
        File.WriteAllText(file, body.Length > 0 ? body : "name: " + Path.GetFileNameWithoutExtension(path) + """

            rect: {}
            components:
              - type: Canvas
            children:
              - name: Title
                rect: {}
                components:
                  - type: Text
            """);
        // Cleared so that the load below reads the file just written, not a cached result for the
        // same path.
        AssetCatalog.ClearCache();
        // Loading at once makes a bad body fail here, with the log in the message, rather than
        // later as a missing view.
        AssetsManager.DevAssetManager.assetsMap[Root + path] = PrefabLoader.Load(path)
            ?? throw new InvalidOperationException("prefab did not load: " + path + " " + string.Join(" | ", Logged.Select(m => m.Text)));
    }

    public void Script(string path, string text) =>
        AssetsManager.DevAssetManager.assetsMap[Root + path] = new TextFile(Path.GetFileName(path), text);

    public void Text(string path, string text) => AssetsManager.DevAssetManager.assetsMap[Root + path] = text;

    /// <summary>A script view: its template and, when given, its script beside it.</summary>
    public void View(string name, string? script = null)
    {
        Prefab($"Prefab/UI/{name}/{name}.prefab");
        if (script != null)
        {
            Script($"Prefab/UI/{name}/{name}.lua.txt", script);
        }
    }

    public T Global<T>(string path) => Vm.GetPath<T>(path);

    private static string ContentFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries' folder to the nearest parent that holds a content folder;
        // passing the drive's root leaves null, which throws below.
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content"), "content", relative);
    }

    public void Dispose()
    {
        // Logged is set once, so this delegate equals the one added in the constructor and really
        // is removed.
        Log.MessageLogged -= Logged.Add;
        EngineReset.ResetAll();
        LuaVm.ResetMain();
        GameApp.LuaCSM = null;
        GameApp.UI = null;
        GameApp.Timer = null;
        UIManager.blackBGShowDic.Clear();
        GameConfig.Instance.Clear();
        AssetsManager.DevAssetManager.assetsMap.Clear();
        AssetCatalog.SetContentRoots(previousRoots);
        // Deleted last, once the content roots no longer point at it.
        Directory.Delete(folder, true);
    }
}
