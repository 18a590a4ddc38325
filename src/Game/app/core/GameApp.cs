/// <summary>The application object; the start-up and the frame cycle join it as the engine services they need land.</summary>
public static partial class GameApp
{
    /// <summary>The resource start-up manager, once it exists.</summary>
    public static GameStart? GameStart { get; set; }

    public static MultiDownLoadManager? MultiDownManager { get; set; }

    public static LuaCSManager? LuaCSM { get; set; }

    public static GameUIManager? UI { get; set; }

    public static TimerManager? Timer { get; set; }

    public static CameraManager? CameraMgr { get; set; }

    public static BattleManager? MainBattle { get; set; }
}
