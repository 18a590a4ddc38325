using CatDefence.Engine;

/// <summary>The battle's sub-managers, its life cycle and its roles.</summary>
public partial class BattleManager
{
    public TimerManager? timer;

    public OnlineBattleSerializeData? OnlineBattleSD;

    public Dictionary<int, List<int>> PVPNetID = new();

    public AssetLoader Loader = new();

    public List<ICycle> managers = new();

    public BattleStatistics? Statistics;

    public BattleOperateManager? Operate;

    public StageManager? Stage;

    public BattleCreateManager? Create;

    public bool IsOpenCatTower = true;

    public bool BanTowerSellActive;

    public bool BanTowerMouseUpActive;

    public bool BanBreakMouseUpActive;

    public bool BanGridNoneMouseUpActive;

    public bool BanTowerStationMouseUpActive;

    public bool BanTowerStationDragActive;

    public bool BanDragBattleProp;

    public bool BanExitSkillSelectionActive;

    public bool BanYanJiuSuoLevelUp;

    public bool BanClick2XSpeed;

    public bool BanExitHatedBreak;

    public bool BanBattleCatSkillActive;

    public bool BanBattlePropClickActive;

    public TimerManager? Timer => timer;

    public bool IsMirrorBattle => !IsMainBattle;

    public bool IsRobotRival => IsMirrorBattle && BattleOnlineManager.IsRobotRival;

    public bool IsCanPlayAudio => IsMainBattle;

    public int ManagerType => IsMainBattle ? (int)BattleManagerType.MainBattle : (int)BattleManagerType.MirrorBattle;

    public bool UpdateEnable { get; set; } = true;

    public float AddBaseCrit
    {
        get => throw new NotImplementedException("BattleManager belongs to the battle package");
        set => throw new NotImplementedException("BattleManager belongs to the battle package");
    }

    public virtual void OnEnterBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public virtual void OnClearBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public virtual void OnGameOver() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ResetData() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void OnEnterStageSuccess() => throw new NotImplementedException("BattleManager belongs to the battle package");

    /// <summary>Only a patch point for the script layer.</summary>
    public void BackToSelect()
    {
    }

    public bool IsBattleEnd() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void InitUpdateEnable() => throw new NotImplementedException("BattleManager belongs to the battle package");

    /// <summary>Reading allocates and returns the next net id; writing sets the counter.</summary>
    public int ID_ADD
    {
        get => throw new NotImplementedException("BattleManager belongs to the battle package");
        set => throw new NotImplementedException("BattleManager belongs to the battle package");
    }

    public void AddPVPNetID(int npcID, int netID) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public int GetPVPNetID(int npcID) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public int CurManagerIndex => throw new NotImplementedException("BattleManager belongs to the battle package");

    public MapManager? Map => throw new NotImplementedException("BattleManager belongs to the battle package");

    /// <summary>The entity factory and registry of the current slot.</summary>
    public BattlePlayerManager? Player => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> AllPlayers => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsOnDreamMode => throw new NotImplementedException("BattleManager belongs to the battle package");

    public int DreamStageStatus => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void DreamModeInit() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void AddDreamModeManager() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void RemoveDreamModeManager() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void SetOnDreamMode(bool mode) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void SetDremStageStatus() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void DreamRemoveBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void SetPlayerCollEnable(bool able, bool dealyOneFrame) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void DelayOneFrameUpdate() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void CameraSizeFit() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void GuideDataReset() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ResetOnlineBattleData() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public BattleAudioManager Audio { get; } = new();

    /// <summary>The battle's sound facade; only the main battle is heard.</summary>
    public class BattleAudioManager
    {
        public bool IsMainBattle = true;

        public void PlaySound(string soundName, bool loop, string sign, bool unloadFlag, bool isMusicBoxKey, bool isMusicBoxBGM) =>
            throw new NotImplementedException("BattleManager belongs to the battle package");

        public void StopSound(string soundName, string sign) =>
            throw new NotImplementedException("BattleManager belongs to the battle package");
    }
}
