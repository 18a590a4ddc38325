using CatDefence.Engine;
using Farin.Utility.Debugger;

/// <summary>
/// The static application object: it creates the long-lived managers in a fixed order, keeps them in one
/// ordered list and ticks them. Every other part reaches the managers through its accessors.
/// </summary>
public static partial class GameApp
{
    /// <summary>Key of the application version of the last run in the key-value store.</summary>
    public const string ApplicationVersionKey = "ApplicationVersion";

    /// <summary>The tick order of the application.</summary>
    public static List<ICycle> managers = new();

    /// <summary>The launch parameter; nothing in the core reads it after start-up.</summary>
    public static string Param = string.Empty;

    public static ClientTest? test;

    public static Debugger? debugger;

    /// <summary>The socket manager has no accessor, only this field.</summary>
    public static GameSocketManager? Socket;

    private static GameConfigManager? _config;

    static GameApp()
    {
        EngineReset.Register(ResetForNewRun);
    }

    public static PushManager? PushManager { get; set; }

    public static SDKManager? SDKManager { get; set; }

    public static GameStart? GameStart { get; set; }

    public static AudioManager? Audio { get; set; }

    public static CameraManager? CameraMgr { get; set; }

    public static TimerManager? Timer { get; set; }

    public static GameUIManager? UI { get; set; }

    public static GameControlManager? Control { get; set; }

    public static GameModelManager? Model { get; set; }

    /// <summary>Never filled by the core; the scripts may set it.</summary>
    public static GridManager? Grid { get; set; }

    /// <summary>Never filled by the core; the scripts may set it.</summary>
    public static Farin.WordTree.WordTree? WordTree { get; set; }

    public static ScenesManager? ScenesManager { get; set; }

    /// <summary>The only slot made on demand: reading it before start-up creates the table registry.</summary>
    public static GameConfigManager Config
    {
        get => _config ??= new GameConfigManager();
        set => _config = value;
    }

    public static WebRequestManager? Web { get; set; }

    public static PopupManager? Popup { get; set; }

    public static LuaCSManager? LuaCSM { get; set; }

    public static ApplicationListener? ApplicationListener { get; set; }

    public static Audio3DManager? Audio3D { get; set; }

    public static MultiDownLoadManager? MultiDownManager { get; set; }

    public static BattleManager? MainBattle { get; set; }

    public static BattleManager? MirrorBattle { get; set; }

    public static BattleOnlineManager? BattleOnline { get; set; }

    /// <summary>Old entry point kept for scripts; every read is logged so that callers move to <see cref="MainBattle"/>.</summary>
    public static BattleManager? Battle
    {
        get
        {
            Log.Error("Battle调用异常");
            return MainBattle;
        }
    }

    public static void EnableGC()
    {
    }

    public static void DisableGC()
    {
    }

    /// <summary>Between headless runs in one process: every slot back to empty, as before start-up.</summary>
    private static void ResetForNewRun()
    {
        managers = new List<ICycle>();
        Param = string.Empty;
        test = null;
        debugger?.OnExit();
        debugger = null;
        Socket = null;
        _config = null;
        PushManager = null;
        SDKManager = null;
        GameStart = null;
        Audio = null;
        CameraMgr = null;
        Timer = null;
        UI = null;
        Control = null;
        Model = null;
        Grid = null;
        WordTree = null;
        ScenesManager = null;
        Web = null;
        Popup = null;

        // The dialog on screen and the last number dialog belong to the run that showed them.
        PopupManager.Dialog = null;
        PopupManager.propPanel = null;
        LuaCSM = null;
        ApplicationListener = null;
        Audio3D = null;
        MultiDownManager = null;
        MainBattle = null;
        MirrorBattle = null;
        BattleOnline = null;
        WipeDownloads = ExtendedMethod.DeletePersistentAssets;
    }
}
