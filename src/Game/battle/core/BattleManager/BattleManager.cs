/// <summary>
/// One battle: it creates and ticks its sub-managers, relays the battle notifications to them, hands out
/// net ids and owns the battle's timer, loader and sound facade. The application keeps one main battle
/// and, for online duels, one mirror battle of the rival's board.
/// </summary>
public partial class BattleManager : BaseManager, IBattle
{
    /// <summary>False only for the mirror battle.</summary>
    public bool IsMainBattle = true;

    public TimerManager? timer;

    private int id_Add;

    /// <summary>The highest net id handed out since the last reset; the counter never goes back below it.</summary>
    private int maxIssuedId;

    public OnlineBattleSerializeData OnlineBattleSD = new();

    /// <summary>PvP net ids by NPC table id, filled by the scripts and taken first in, first out.</summary>
    public Dictionary<int, List<int>> PVPNetID = new();

    public AssetLoader Loader = new("BattleManager");

    public List<ICycle> managers = new();

    public BattleStatistics? Statistics;

    private bool enterBattle;

    private readonly Dictionary<int, BasePlayer> allPlayerData = new();

    private readonly MapManager?[] mapArray = new MapManager?[2];

    private readonly BattlePlayerManager?[] playerArray = new BattlePlayerManager?[2];

    private readonly List<BasePlayer>[] allPlayersArray = { new(), new() };

    private readonly int[] monsterCountArray = new int[2];

    private readonly int[] noBaseMonsterCountArray = new int[2];

    private readonly Dictionary<int, List<BaseEffect>> allAliveEffects = new();

    // Moves on whenever a carrier's list leaves the map (one emptied, or the map cleared).
    private int effectListsDropped;

    public BattleOperateManager? Operate;

    public StageManager? Stage;

    /// <summary>The developers' auto-play; only the main battle of a development build has one.</summary>
    public AutoBattleManager? AutoPlay;

    private bool dealyOneFrame;

    private bool dealyOneFrameValue;

    private bool pauseBattle;

    private bool isOnDreamMode;

    private int dreamStageStatus = 1;

    private readonly List<int> tempKeys = new();

    // The effects' update's walk of the carriers, kept from frame to frame.
    private readonly List<KeyValuePair<int, List<BaseEffect>>> effectWalk = new();

    private readonly List<BasePlayer> tempCanAttackPlayers = new();

    public BattleControl? battleControl;

    public BattleModel? battleModel;

    private BattleCreateManager? create;

    private bool updateEnable = true;

    private float addBaseCrit;

    private readonly List<EffectsCreator> allAliveEffectsCreators = new();

    public BattleAudioManager Audio { get; } = new();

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

    /// <summary>Scratch list of the snapshot writer.</summary>
    public List<int> tempSerializeKeys = new();

    /// <summary>Cat towers may be used in this battle; the cat bar and tower UI read it.</summary>
    public bool IsOpenCatTower = true;

    public TimerManager? Timer => timer;

    public BattleCreateManager? Create
    {
        get => create;
        set => create = value;
    }

    public Dictionary<int, BasePlayer> AllPlayerData => allPlayerData;

    /// <summary>Read only by the scripts.</summary>
    public bool UpdateEnable
    {
        get => updateEnable;
        set => updateEnable = value;
    }

    /// <summary>Writing also tells the scripts whether a battle is entered (1) or left (0).</summary>
    public bool EnterBattle
    {
        get => enterBattle;
        set
        {
            enterBattle = value;
            BattleScript.Call(BattleScriptGlobals.SetEnterBattleState, value ? 1 : 0);
        }
    }

    public bool IsMirrorBattle => !IsMainBattle;

    /// <summary>The rival of this mirror battle is simulated here.</summary>
    public bool IsRobotRival => IsMirrorBattle && BattleOnlineManager.IsRobotRival;

    public bool IsCanPlayAudio => IsMainBattle;

    public int ManagerType => IsMainBattle ? (int)BattleManagerType.MainBattle : (int)BattleManagerType.MirrorBattle;

    /// <summary>The extra base critical chance counts only in online battles.</summary>
    public float AddBaseCrit
    {
        get => StaticData.IsOnlineBattle ? addBaseCrit : 0f;
        set => addBaseCrit = value;
    }

    public void GuideDataReset()
    {
        BanTowerSellActive = false;
        BanTowerMouseUpActive = false;
        BanBreakMouseUpActive = false;
        BanGridNoneMouseUpActive = false;
        BanTowerStationMouseUpActive = false;
        BanTowerStationDragActive = false;
        BanDragBattleProp = false;
        BanExitSkillSelectionActive = false;
        BanYanJiuSuoLevelUp = false;
        BanClick2XSpeed = false;
        BanExitHatedBreak = false;
        BanBattleCatSkillActive = false;
        BanBattlePropClickActive = false;
    }

    /// <summary>The battle's sound facade: only the main battle is heard.</summary>
    public class BattleAudioManager
    {
        public bool IsMainBattle = true;

        public void PlaySound(string soundName, bool loop, string? sign, bool unloadFlag, bool isMusicBoxKey, bool isMusicBoxBGM)
        {
            if (IsMainBattle)
            {
                GameApp.Audio?.PlaySound(soundName, loop, sign, unloadFlag, isMusicBoxKey, isMusicBoxBGM);
            }
        }

        public void PreloadSound(string soundName)
        {
            if (IsMainBattle)
            {
                GameApp.Audio?.PreloadSound(soundName);
            }
        }

        public void StopSound(string soundName, string? sign)
        {
            if (IsMainBattle)
            {
                GameApp.Audio?.StopSound(soundName, sign);
            }
        }
    }
}
