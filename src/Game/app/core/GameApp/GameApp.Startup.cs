using CatDefence.Engine;
using Farin.Utility.Debugger;

/// <summary>Start-up: platform settings, the version wipe, the managers in their fixed order, the launch view.</summary>
public static partial class GameApp
{
    public static void OnInit(int type, string param)
    {
        ApplyPlatformSettings();
        Param = param;
        managers = new List<ICycle>();
        HandleNewOldVersion();

        debugger = new Debugger();
        debugger.OnEnter();

        CreateManagers();

        // Every manager exists before any is initialised, so an OnInit may use one that comes later.
        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].OnInit();
        }

        UI!.SetCamera(CameraMgr!.UICamera);
        ApplyLogSwitch();

        test = new ClientTest();
        test.Start(type);

        HostCallLuaFunc.Instance().Init();
        EngineLoop.LowMemory -= SetLowMemoryCallback;
        EngineLoop.LowMemory += SetLowMemoryCallback;
    }

    /// <summary>
    /// Wipes the downloaded assets when the stored version differs from the running one. The running version
    /// is stored only after a complete wipe, so a wipe that left entries behind is tried again next start.
    /// The settings file is written on a pool thread: its flushes to the disk took 10 to 25 ms of a first
    /// start's main thread, and hundreds while the disk was busy; the store holds the version at once, and
    /// the game's end waits for the write.
    /// </summary>
    public static void HandleNewOldVersion()
    {
        var stored = Prefs.GetString(ApplicationVersionKey, string.Empty);
        var running = AppInfo.Version;
        // The downloads belong to the copy that holds the data folder.
        if (string.Equals(stored, running, StringComparison.Ordinal) || DataFolderLock.Withheld)
        {
            return;
        }

        if (WipeDownloads())
        {
            Prefs.SetString(ApplicationVersionKey, running);
            Prefs.SaveInBackground();
        }
    }

    /// <summary>The wipe of the downloaded data; true when it finished.</summary>
    internal static Func<bool> WipeDownloads = ExtendedMethod.DeletePersistentAssets;

    /// <summary>
    /// The game keeps running in the background. The engine has no loading priority, upload buffer or
    /// time slice to set, and its tweens have no global recycling or safe-mode switches.
    /// </summary>
    private static void ApplyPlatformSettings() => AppInfo.RunInBackground = true;

    private static void CreateManagers()
    {
        Append(GameStart = new GameStart());
        Append(MultiDownManager = new MultiDownLoadManager());
        Append(Popup = new PopupManager());
        Append(Socket = new GameSocketManager());
        Append(LuaCSM = new LuaCSManager());
        Append(SDKManager = new SDKManager());
        Append(PushManager = new PushManager());
        Append(Audio = new AudioManager());
        Append(CameraMgr = new CameraManager());
        Append(Timer = new TimerManager());
        Append(UI = new GameUIManager());
        Append(Model = new GameModelManager());
        Append(Control = new GameControlManager());
        Append(Config = new GameConfigManager());
        Append(Web = new WebRequestManager());
        Append(Audio3D = new Audio3DManager());
        Append(ApplicationListener = new ApplicationListener());
        MainBattle = new BattleManager();
        MainBattle.IsMainBattle = true;
        Append(MainBattle);
        Append(BattleOnline = new BattleOnlineManager());
        Append(ScenesManager = new ScenesManager());
    }

    private static void Append(ICycle manager) => managers.Add(manager);

    /// <summary>
    /// With FpsAndLog off the engine logger drops every line, also those that Debuger lets through;
    /// a run that keeps its log (<see cref="GameLaunch.KeepLog"/>) keeps it without showing the console.
    /// </summary>
    private static void ApplyLogSwitch()
    {
        var fpsAndLog = GameConfig.Instance.GetGameConfig(false).FpsAndLog;
        debugger!.Enable = fpsAndLog;
        Log.Enabled = fpsAndLog || GameLaunch.KeepLog;
    }
}
