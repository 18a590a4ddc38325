/*
 * Draws whether a start has a dream and keeps the books while one runs. SetData reads the chance,
 * the dreamt stage and the reward for a kill, so it has to come before TriggerDreamMode for the
 * table's values to count. EnterDreamMode decides whether the user still needs the guide and then
 * subscribes to the NPC events; ExitDreamMode unsubscribes. While the guide is on, a spawned
 * monster stops further dream spawns, and the first death or departure lets them go on. The
 * gathered chance is static and outlives the instance; the counters and the guide flag belong to
 * the instance and are cleared by OnInit.
 */
using System.Globalization;

/// <summary>
/// The dream of a stage: whether this start has one (a chance that grows with every start without
/// one), which stage is dreamt, the energy each dream kill pays back, and the kills counted there.
/// </summary>
public class StageMechanismDreamMode : BaseStageMechanism
{
    public const int GuideSkillId = 1001;
    public const string RulePanelKeyFormat = "{0}_DreamRulePanelShow";

    private float baseProb = 0.3f;
    private float eachAddProb = 0.1f;
    private int chapterId;
    private int stageId;

    /// <summary>Extra chance gathered per spawn id over the starts without a dream; kept for the life of the process.</summary>
    private static readonly Dictionary<int, float> dreamModeAddProb = new();

    private int monsterKillReward;
    private int killNpcNum;
    private bool isListenerKillEvent;
    private readonly Dictionary<int, int> npcKillData = new();
    /// <summary>
    /// True from a user's first dream until a monster dies or leaves; StartGuideKillMonster and
    /// GuideKillMonsterEndJudge do nothing without it.
    /// </summary>
    private bool isNeedGuideKillMonster;

    public float BaseProb => baseProb;

    public float EachAddProb => eachAddProb;

    public int ChapterId => chapterId;

    public int StageId => stageId;

    public Dictionary<int, int> NpcKillData => npcKillData;

    /// <summary>
    /// Worked out on each read from the table's reward and the kills so far: a reward of 5 and 3
    /// kills give 15.
    /// </summary>
    public int CurKillReward => monsterKillReward * killNpcNum;

    public bool IsNeedGuideKillMonster => isNeedGuideKillMonster;

    /// <summary>How many NPCs have left the dream map.</summary>
    public int NpcLeaveNum { get; set; }

    public static void ResetGatheredChances() => dreamModeAddProb.Clear();

    /// <summary>
    /// Clears what belongs to one dream. The static gathered chances are left alone, since they
    /// must carry over from one start to the next.
    /// </summary>
    public override void OnInit()
    {
        base.OnInit();
        monsterKillReward = 0;
        killNpcNum = 0;
        NpcLeaveNum = 0;
        isListenerKillEvent = false;
        isNeedGuideKillMonster = false;
        npcKillData.Clear();
    }

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        // Zeroed before parsing, so a parameter without killReward pays nothing instead of keeping
        // an earlier reward.
        monsterKillReward = 0;
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 梦境模式数据为空,检查表格");
            return;
        }

        try
        {
            // Pairs are split at '|', key from value at ':', and a value's parts at '~':
            // "triggerProb:0.25~0.05|killReward:10" sets a chance of 0.25, a step of 0.05 and a
            // reward of 10. Keys the switch does not know are passed over.
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param, '|', ':', true))
            {
                var parts = value.Split('~');
                switch (key)
                {
                    case "triggerProb":
                        baseProb = float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture);
                        eachAddProb = float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                    case "spawnData":
                        chapterId = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        stageId = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                    case "killReward":
                        monsterKillReward = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Values read before the failure stay in force. "triggerProb:0.5" sets baseProb to
            // 0.5, then fails on the absent second part and leaves eachAddProb as it was.
            Debuger.LogError("oplog: 梦境模式数据错误,检查表格或代码  error= " + e.Message);
        }
    }

    /// <summary>The dream draw: true when this start has a dream; a draw equal to the chance counts.</summary>
    public bool TriggerDreamMode(int spawnBigId)
    {
        if (dreamModeAddProb.TryGetValue(spawnBigId, out var gathered))
        {
            // The sum goes into the field itself, so BaseProb shows the raised chance after the
            // draw. With 0.3 and a step of 0.1, an instance that starts after two misses draws
            // against 0.5.
            baseProb += gathered;
        }
        else
        {
            // Seeds the entry, because the += after a miss reads the key and would throw if it
            // were absent.
            dreamModeAddProb[spawnBigId] = 0f;
        }

        if (CatDefence.Engine.GameRandom.Value <= baseProb)
        {
            // A dream uses up the gathered chance; the next start with this id begins from the
            // table's chance again.
            dreamModeAddProb[spawnBigId] = 0f;
            return true;
        }

        dreamModeAddProb[spawnBigId] += eachAddProb;
        return false;
    }

    /// <summary>
    /// The panel step comes first because it sets the guide flag, which the spawn listener tests as
    /// soon as it is registered.
    /// </summary>
    public void EnterDreamMode()
    {
        DreamRulePanelShow();
        StartListenerKillEvent();
    }

    public void ExitDreamMode() => StopListenerKillEvent();

    /// <summary>The first dream of a user explains the rules and guides the first kill.</summary>
    private void DreamRulePanelShow()
    {
        var userId = 0;
        try
        {
            // A script result of null converts to 0, and a result that cannot be converted also
            // leaves the id at 0; the panel key is then built for user 0.
            userId = Convert.ToInt32(BattleScript.Call("Lua_GetUserID"), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Debuger.LogError("oplog: 梦境规则面板用户ID错误 error= " + e.Message);
        }

        var key = string.Format(CultureInfo.InvariantCulture, RulePanelKeyFormat, userId);
        if (LocalStorage.GetInt(key, 0) == 0)
        {
            GameApp.UI?.GetBattleView()?.OpenDreamRulePanel();
            Prefs.SetInt(key, 1);
            isNeedGuideKillMonster = true;
        }
        else
        {
            isNeedGuideKillMonster = false;
        }
    }

    private void StartListenerKillEvent()
    {
        // Keeps a repeated entry from registering the handlers twice, which could count one kill
        // more than once.
        if (isListenerKillEvent)
        {
            return;
        }

        isListenerKillEvent = true;
        AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnMonsterDie);
        AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP), StartGuideKillMonster);
        AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.ON_MONSTER_LEAVE), OnMonsterLeave);
    }

    private void StopListenerKillEvent()
    {
        if (!isListenerKillEvent)
        {
            return;
        }

        // The three removals must mirror the registrations in StartListenerKillEvent, with the
        // same event names and handlers.
        isListenerKillEvent = false;
        RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnMonsterDie);
        RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP), StartGuideKillMonster);
        RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.ON_MONSTER_LEAVE), OnMonsterLeave);
    }

    /// <summary>A monster that walks off the dream map ends the kill guide too, or the dream waves would wait for good.</summary>
    private void OnMonsterLeave(NpcMonster monster)
    {
        NpcLeaveNum++;
        GuideKillMonsterEndJudge();
    }

    public void StartGuideKillMonster(NpcMonster monster)
    {
        if (!isNeedGuideKillMonster || monster?.PlayerData == null)
        {
            return;
        }

        // Spawning is held while the guide runs. GuideKillMonsterEndJudge is what releases it, so
        // each way a monster can go has to reach that method.
        _battleManager?.Stage?._DreamSpawnManager?.SetSpawnStop(true);
        _battleManager?.battleControl?.ReqSkill(monster.PlayerData.net_id, monster.PlayerData.net_id, GuideSkillId, 0, 0);
    }

    public void GuideKillMonsterEndJudge()
    {
        // Without this test each later kill would also switch spawning on again, even when
        // something other than the guide had stopped it.
        if (!isNeedGuideKillMonster)
        {
            return;
        }

        isNeedGuideKillMonster = false;
        _battleManager?.Stage?._DreamSpawnManager?.SetSpawnStop(false);
    }

    private void OnMonsterDie(NpcMonster monster)
    {
        GuideKillMonsterEndJudge();
        killNpcNum++;
        // A monster without data is counted under id 0, so the total in killNpcNum and the sum
        // over npcKillData rise together.
        var id = monster?.PlayerData?.id ?? 0;
        npcKillData[id] = npcKillData.GetValueOrDefault(id) + 1;
    }
}
