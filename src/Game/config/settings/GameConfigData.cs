/// <summary>
/// "GameConfig/GameConfig.json": game, battle, login and server settings. Absent keys keep the
/// defaults below; a nested record or list that is present replaces its default whole.
/// </summary>
public class GameConfigData
{
    /// <summary>At start the debug console and the engine's logging follow this switch.</summary>
    public bool FpsAndLog { get; set; }

    /// <summary>Asset load mode (0 local, 1 bundles); the resource start-up takes its own.</summary>
    public int LoadType { get; set; } = 1;

    public BattleConfig BattleConfig { get; set; } = new();

    public LoginConfig LoginConfig { get; set; } = new();

    public ServerData GameServerData { get; set; } = ServerData.DefaultGameServers();

    public ServerData NotifyServerData { get; set; } = ServerData.DefaultNotifyServers();

    public void SetLoginAddress(string ip) => LoginConfig.CurLoginAddress = ip;

    /// <summary>Makes <paramref name="ip"/>:<paramref name="port"/> the only game server, in use.</summary>
    public void SetGameServerData(string ip, int port) => GameServerData.UseOnly(ip, port);

    /// <summary>Makes <paramref name="ip"/>:<paramref name="port"/> the only notify server, in use.</summary>
    public void SetNotifyServerData(string ip, int port) => NotifyServerData.UseOnly(ip, port);
}

/// <summary>Battle switches, offered to the scripts.</summary>
public class BattleConfig
{
    public bool LocalStage { get; set; }

    public bool GuideEnable { get; set; } = true;

    public bool Cheat { get; set; }

    public bool OpenBattleFixedUpdate { get; set; }

    public bool ShowHitText { get; set; }
}

/// <summary>One instant-messaging service, offered to the scripts.</summary>
public class IMConfig
{
    public string Mark { get; set; } = "";

    public string APPID { get; set; } = "";

    public string SECRET { get; set; } = "";

    public string WEBSOCKET { get; set; } = "";

    public string WORLD_CHAT_SESSION { get; set; } = "$4$worldChannel";
}

/// <summary>The instant-messaging services and the one in use, offered to the scripts.</summary>
public class IMData
{
    public int IMServerIndex { get; set; }

    public List<IMConfig> IMlList { get; set; } = [];
}

/// <summary>Developer switches kept with the editor's settings; nothing in the game reads them.</summary>
public class GameConfigLocalSO
{
    public bool isOpenLocalTestConfig;

    public bool IsOpenLocalTestConfig => isOpenLocalTestConfig;

    public bool IsOpenAllTowerSkill;

    public bool IsShowHitValue;

    public bool IsCancelCatSkillCD;

    public bool IsCancelStartCountDown;

    public bool IsBattleStartGetGold;

    public bool IsLogBattleOverTime;

    public bool IsNpcEnterMapDead;

    public bool IsStopSpawnNpc;
}
