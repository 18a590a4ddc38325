/// <summary>
/// The online duel's exchange. Every late update of a duel the own board's snapshot goes out as message 1031
/// on the online-battle connection; the rival's snapshots come back as 1034, and the newest one is applied to
/// the mirror battle until a newer one arrives. Against a robot nothing travels: the mirror simulates itself.
/// </summary>
public partial class BattleOnlineManager : BaseManager, IBattle
{
    public static ushort reqMsgType = 1031;
    public static ushort resMsgType = 1032;
    public static ushort ntyMsgType = 1034;

    /// <summary>Bytes of the server's timestamp in front of every 1034 body.</summary>
    public const int TimestampLength = 8;

    public const string IsRobotRivalGlobal = "CS2Lua_IsRobotRivalPVPStage";
    public const string TriggerPauseTimeGlobal = "CS2Lua_GetPVPTriggerPauseTime";
    public const string RobotBloodGlobal = "CS2Lua_ReqPVPRobotBlood";

    /// <summary>
    /// The rival of the online duel is a robot, so its mirror battle runs locally. It is the duel's: read as
    /// the duel starts and cleared when it ends, so that the mirror battle, which stays for the run, does not
    /// go on as a robot's board through later stages and into a duel against a player.
    /// </summary>
    public static bool IsRobotRival;

    static BattleOnlineManager() => CatDefence.Engine.EngineReset.Register(() => IsRobotRival = false);

    private bool isStartPVPStageUpdate;

    /// <summary>Payloads for <see cref="DequeueMsgUpdate"/>; nothing in the game fills it.</summary>
    public Queue<byte[]> reqMsgs = new();

    /// <summary>The duel's snapshot handlers are registered on the online connection.</summary>
    protected bool isAddlistener;

    /// <summary>Snapshots are gzip-compressed; the scripts may switch it.</summary>
    public bool isneedzip = true;

    /// <summary>Snapshots go to the server; when false the own snapshot is shown on the mirror (loopback).</summary>
    public bool isneedNet = true;

    /// <summary>The newest 1034 payload, timestamp included; none outside a duel.</summary>
    private byte[]? currentData;

    private float triggerPauseTime;

    private float triggerPauseTimeAU;

    private float lastCallbackTime;

    public bool IsOnPVPCallbackTimeOut { get; private set; }

    public float LastCallbackTime => lastCallbackTime;

    public bool IsStartPVPStageUpdate => isStartPVPStageUpdate;

    public byte[]? CurrentData => currentData;

    /// <summary>Whether mirror entities run their own per-frame update instead of following snapshots.</summary>
    public bool IsMirrorAutoUpdate() => !StaticData.IsMain2Mirror;

    public override void OnInit()
    {
        base.OnInit();
        isAddlistener = false;
        InitSerializerSettings();
    }

    /// <summary>A hook for the scripts.</summary>
    public void InitSerializerSettings()
    {
    }

    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        PVPBattleUpdate();
        UpdateReceiveData();
        UpdateTriggerPauseTime(deltaTime);
    }

    /// <summary>Starts the duel: the mirror battle enters and starts the main battle's stage.</summary>
    public void StartPVPMirrorBattleStage()
    {
        IsRobotRival = LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(IsRobotRivalGlobal));
        recordingStrData.PlayData.Clear();
        GameApp.AddMirrorBattleManager();
        var mirror = GameApp.MirrorBattle!;
        mirror.OnEnterBattle();
        mirror.battleControl?.AddListener();
        var main = GameApp.MainBattle?.Stage;
        mirror.Stage?.StartMirrorStage0(main?.CurChapterID ?? 0, main?.CurStageID ?? 0);
        isStartPVPStageUpdate = true;
        InitCallbackTimeLogic();
        AddListener();
        if (StaticData.IsPlayPVPGuideRecording)
        {
            InitRecordPlayData();
        }
    }

    public void InitCallbackTimeLogic()
    {
        lastCallbackTime = 0f;
        triggerPauseTime = ScriptFloat(GameApp.LuaCSM?.CallFirst(TriggerPauseTimeGlobal));
        triggerPauseTimeAU = 0f;
        IsOnPVPCallbackTimeOut = false;
    }

    public void AddListener()
    {
        if (isAddlistener)
        {
            return;
        }

        GameApp.Socket?.AddObseverBySocketType(resMsgType, (ushort)GameSocketType.BattleOnline, OnResPvpTransparent);
        GameApp.Socket?.AddObseverBySocketType(ntyMsgType, (ushort)GameSocketType.BattleOnline, BattleMsgCallback);
        isAddlistener = true;
    }

    public void RemoveListener()
    {
        if (!isAddlistener)
        {
            return;
        }

        GameApp.Socket?.RemoveObserverBySocketType(resMsgType, (ushort)GameSocketType.BattleOnline, OnResPvpTransparent);
        GameApp.Socket?.RemoveObserverBySocketType(ntyMsgType, (ushort)GameSocketType.BattleOnline, BattleMsgCallback);
        isAddlistener = false;
    }

    /// <summary>The server's answer to a sent snapshot carries nothing the game needs.</summary>
    public void OnResPvpTransparent(byte[] data)
    {
    }

    public void OnEnterBattle() => currentData = null;

    public void OnClearBattle() => currentData = null;

    public void OnGameOver()
    {
    }

    /// <summary>The duel's state ends with the main battle; outside a duel nothing was listened to.</summary>
    public void OnRemoveBattle()
    {
        isStartPVPStageUpdate = false;
        RemoveListener();
        RecordingStaticDataReset();
        ResetCurBloodEvent();
        currentData = null;
    }

    /// <summary>
    /// Called once the mirror battle has been removed with the main one: the rival's board listens to
    /// nothing and is no robot's until the next duel says whose it is.
    /// </summary>
    public static void EndRival()
    {
        GameApp.MirrorBattle?.battleControl?.RemoveListener();
        IsRobotRival = false;
    }

    /// <summary>The battle that entities named by snapshots are made in.</summary>
    public BattleManager? GetSynBattle() => StaticData.IsMain2Mirror ? GameApp.MirrorBattle : GameApp.MainBattle;

    /// <summary>The server's big-endian timestamp in front of a 1034 payload; 0 when there is none.</summary>
    public static ulong TimestampBytesToLong(byte[]? data)
    {
        if (data == null || data.Length < TimestampLength)
        {
            return 0;
        }

        return System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(data);
    }

    private static float ScriptFloat(object? value) => value switch
    {
        long l => l,
        double d => (float)d,
        bool b => b ? 1f : 0f,
        _ => 0f,
    };
}
