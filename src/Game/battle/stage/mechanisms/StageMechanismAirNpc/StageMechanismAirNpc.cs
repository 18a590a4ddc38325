/*
 * Holds the settings, shared state and lifecycle of the falling-monster mechanism. SetData loads
 * the settings from a parameter string and then subscribes to the wave event; the event opens a
 * round, and OnUpdate advances it each frame. From there a monster passes through fall, stay and
 * departure on tweens and a timer, with its place on that path recorded in the dictionaries keyed
 * by monster. OnClearBattle unsubscribes and drops the records of falls and stays, and the next
 * SetData can subscribe anew.
 */
using CatDefence.Engine;

/// <summary>
/// Sky monsters: on chosen waves monsters drop one after another onto random towers, attack their
/// tower for a short stay and then fly off carrying it away (the tower is sold). A monster that lands
/// where its tower no longer stands dies; one killed during its stay may let the tower cast a skill.
/// </summary>
public partial class StageMechanismAirNpc : BaseStageMechanism
{
    public const string TakeAwayNodeName = "takeAwayTower";

    public const string HighLayer = "High";

    public const string DefaultLayer = "Default";

    private const string WaveEvent = nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET);

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    private int startWave = 2;

    private int intervalWave = 2;

    private float npcFallFirstDelay;

    private int npcId;

    private int minNpcNum = 2;

    private int maxNpcNum = 3;

    private float npcFallInterval;

    private int curWaveRandomNum = 2;

    private string fallSound = string.Empty;

    private float fallSoundTEarly;

    private string npcFallRiseSound = string.Empty;

    private string npcAttackSound = string.Empty;

    private string npcFallDeadSound = string.Empty;

    private float fallHeight = 4f;

    private float fallTime = 1f;

    private int fallFx;

    private float fallEndStay = 1f;

    private int npcSkill;

    private int npcDeadSkill;

    private string npcFallAnim = string.Empty;

    private string npcAttackAnim = string.Empty;

    private string npcBackAnim = string.Empty;

    private bool isAddListener;

    /// <summary>
    /// The next wave that opens a round. It starts at startWave and rises by intervalWave whenever
    /// a round is due, even if the last one is still running.
    /// </summary>
    private int curTriggerWave;

    /// <summary>
    /// True while falls are still being scheduled; it can turn false with monsters in the air or on
    /// towers.
    /// </summary>
    private bool isStartAirNpcFall;

    private float nextNpcFallDelayAUT;

    private float nextFallSoundDelayAUT;

    private readonly List<BasePlayer> tempCanFallTowerLst = new();

    /// <summary>
    /// Used as a set: the presence of a cell is what counts, and the value stored is true.
    /// </summary>
    private readonly Dictionary<Vector2Int, bool> curUseFallPos = new();

    /// <summary>
    /// Target cell of each monster, kept from the start of the fall until it has flown off or been
    /// removed, unless a new round or a clear empties it first.
    /// </summary>
    private readonly Dictionary<NpcMonster, Vector2Int> npcFallPosData = new();

    /// <summary>
    /// Holds a monster from landing to take-off; that window decides whether it follows its tower
    /// and whether its death makes the tower cast.
    /// </summary>
    private readonly Dictionary<NpcMonster, PlayerTower> npcTowerData = new();

    private readonly Dictionary<NpcMonster, PlayerFx> npcFallFxData = new();

    private readonly Dictionary<NpcMonster, long> npcFallStayTimer = new();

    public int CurTriggerWave => curTriggerWave;

    public bool IsStartAirNpcFall => isStartAirNpcFall;

    public int CurWaveRandomNum => curWaveRandomNum;

    public int NpcId => npcId;

    public float FallTime => fallTime;

    public float FallEndStay => fallEndStay;

    public IReadOnlyDictionary<NpcMonster, Vector2Int> NpcFallPosData => npcFallPosData;

    public IReadOnlyDictionary<NpcMonster, PlayerTower> NpcTowerData => npcTowerData;

    public override void OnUpdate(float deltaTime)
    {
        // A pause holds back the fall countdown and the following of towers; tweens and stay
        // timers already started are not driven from here.
        if (isPause)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        NpcFollowTowerStation(deltaTime);
        CurWaveAirNpcFallUpdate(deltaTime);
    }

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        // Unsubscribed first, so an empty parameter leaves the mechanism deaf to waves instead of
        // running on old settings.
        RemoveListener();
        startWave = 2;
        intervalWave = 2;
        npcFallFirstDelay = 0f;
        npcId = 0;
        minNpcNum = 2;
        maxNpcNum = 3;
        npcFallInterval = 0f;
        curWaveRandomNum = 2;
        fallSound = string.Empty;
        fallSoundTEarly = 0f;
        npcAttackSound = string.Empty;
        npcFallDeadSound = string.Empty;
        fallHeight = 4f;
        fallTime = 1f;
        fallFx = 0;
        fallEndStay = 1f;
        npcSkill = 0;
        npcDeadSkill = 0;
        npcFallAnim = npcAttackAnim = npcBackAnim = string.Empty;
        curTriggerWave = 0;
        isStartAirNpcFall = false;
        nextNpcFallDelayAUT = nextFallSoundDelayAUT = 0f;
        curUseFallPos.Clear();
        npcFallPosData.Clear();
        npcTowerData.Clear();
        npcFallFxData.Clear();
        npcFallStayTimer.Clear();
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 天空怪机制数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                var parts = value.Split('~');
                switch (key)
                {
                    case "waveData":
                        var wave = MechanismParams.Floats(value, 3);
                        startWave = (int)wave[0];
                        intervalWave = (int)wave[1];
                        npcFallFirstDelay = wave[2];
                        // Without a waveData entry this stays 0, so no wave from 1 up matches and
                        // nothing falls.
                        curTriggerWave = startWave;
                        break;
                    case "npcData":
                        var npc = MechanismParams.Floats(value, 4);
                        npcId = (int)npc[0];
                        minNpcNum = (int)npc[1];
                        maxNpcNum = (int)npc[2];
                        npcFallInterval = npc[3];
                        break;
                    case "fallData":
                        var fall = MechanismParams.Floats(value, 3);
                        fallTime = fall[0];
                        fallHeight = fall[1];
                        fallEndStay = fall[2];
                        break;
                    case "fallSound":
                        fallSound = parts[0];
                        // A value such as drop~0.5 gives the sound drop and a lead of 0.5; without
                        // the second part the index throws and the catch below takes over.
                        fallSoundTEarly = MechanismParams.Floats(parts[1], 1)[0];
                        break;
                    case "fallRiseSound":
                        npcFallRiseSound = value;
                        break;
                    case "npcSound":
                        npcAttackSound = parts[0];
                        npcFallDeadSound = parts[1];
                        break;
                    case "fallFx":
                        fallFx = MechanismParams.Int(value);
                        break;
                    case "npcSkill":
                        npcSkill = MechanismParams.Int(parts[0]);
                        npcDeadSkill = MechanismParams.Int(parts[1]);
                        break;
                    case "npcAnim":
                        npcFallAnim = parts[0];
                        npcAttackAnim = parts[1];
                        // With two names the fall animation also serves the way back: a~b gives b
                        // for the attack and a for both flights.
                        npcBackAnim = parts.Length > 2 ? parts[2] : npcFallAnim;
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Entries read before the failure keep their values and those after it are not read;
            // the wave event is still subscribed below.
            Debuger.LogError("oplog: 天空怪机制数据异常,检查表格或代码  error= " + e.Message);
        }

        AddListener();
    }

    public void AddListener()
    {
        // The flag allows one subscription at most, so repeated calls do not make a wave count
        // twice.
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        Messenger.AddListener<int>(WaveEvent, TriggerMechanismJudge, Channel);
    }

    public void RemoveListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        Messenger.RemoveListener<int>(WaveEvent, TriggerMechanismJudge, Channel);
    }

    public override void OnClearBattle()
    {
        RemoveListener();
        ClearNpcTowerData();
    }
}
