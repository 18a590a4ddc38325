using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Starts further effects through a new creator, or requests skills; optionally one id drawn by weight.</summary>
public class EffectTriggerEffect : BaseEffect
{
    private const int TriggerEffects = 1;

    private const int RequestSkills = 2;

    /// <summary>Target kinds: NPCs, or any other entity.</summary>
    private const int NpcKind = 1;

    private const int OtherKind = -1;

    /// <summary>A weight of exactly this stops the draw at its id.</summary>
    private const int StopWeight = -1;

    protected int triggerType = TriggerEffects;

    protected List<int> effectIds = new();

    protected List<int> randomWeightData = new();

    protected List<int> targetLimitData = new();

    protected bool isSkillNeedEnterCD;

    protected bool aimForSkiller;

    public IReadOnlyList<int> EffectIds => effectIds;

    public override void OnInit()
    {
        base.OnInit();
        triggerType = TriggerEffects;
        effectIds.Clear();
        randomWeightData.Clear();
        targetLimitData.Clear();
        isSkillNeedEnterCD = false;
        aimForSkiller = false;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty, '|', ':');
            if (pairs.TryGetValue("baseData", out string? baseData))
            {
                List<int> values = Ints(baseData);
                triggerType = values[0];
                if (values.Count > 1)
                {
                    aimForSkiller = triggerType == TriggerEffects && values[1] == 2;
                    isSkillNeedEnterCD = triggerType == RequestSkills && values[1] == 1;
                }
            }

            AddInts(pairs, "triggerData", effectIds);
            AddInts(pairs, "targetTypeLimit", targetLimitData);
            AddInts(pairs, "randomWeight", randomWeightData);
            if (randomWeightData.Count == effectIds.Count)
            {
                RandomWeightJudge();
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or FormatException)
        {
            Debuger.LogError("oplog: 检查触发技能/特性数据格式或代码 e= " + e.Message);
        }
    }

    private static void AddInts(Dictionary<string, string> pairs, string key, List<int> into)
    {
        if (pairs.TryGetValue(key, out string? text))
        {
            into.AddRange(Ints(text));
        }
    }

    // An effect of this kind is set up from its row's text at nearly every hit; each list of numbers
    // is read once, and only read from then on.
    private static readonly Dictionary<string, List<int>> intsOfText = new();

    private static List<int> Ints(string text)
    {
        if (intsOfText.TryGetValue(text, out List<int>? known))
        {
            return known;
        }

        var values = new List<int>();
        foreach (string piece in StringHelper.GetSplitStringToStringList(text, '~'))
        {
            values.Add(StringHelper.TryParseInt(piece, out int v) ? v : throw new FormatException("not an integer: " + piece));
        }

        intsOfText[text] = values;
        return values;
    }

    /// <summary>A draw of 0 takes the first id even when its weight is 0.</summary>
    public void RandomWeightJudge()
    {
        if (effectIds.Count == 0)
        {
            return;
        }

        int total = 0;
        foreach (int w in randomWeightData)
        {
            if (w >= 0)
            {
                total += w;
            }
        }

        int r = GameRandom.Range(0, total + 1);
        int sum = 0;
        for (int i = 0; i < randomWeightData.Count; i++)
        {
            sum += randomWeightData[i];
            if (sum >= r || randomWeightData[i] == StopWeight)
            {
                int chosen = effectIds[i];
                effectIds.Clear();
                effectIds.Add(chosen);
                return;
            }
        }
    }

    public bool IsRightTargetType(BasePlayer? target)
    {
        if (targetLimitData.Count == 0)
        {
            return true;
        }

        bool isNpc = target is not null && target.PlayerType == PlayerType.PlayerNpc;
        return (targetLimitData.Contains(NpcKind) && isNpc) || (targetLimitData.Contains(OtherKind) && target is not null && !isNpc);
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        if (!IsRightTargetType(targetPlayer))
        {
            OnShutdown();
            return;
        }

        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (skillPlayer is null || skillPlayer.Removed || targetPlayer is null || targetPlayer.Removed)
        {
            OnShutdown();
            return;
        }

        if (triggerType == TriggerEffects)
        {
            // Read, not kept: the ids are copied into the hit's record before any effect of it runs.
            // A patch installed on the call may keep what it is given, so it gets a copy as before.
            PlayerFxOver(aimForSkiller ? skillPlayer : targetPlayer, Vector2Int.Zero,
                PatchTable.InstalledCount == 0 ? effectIds : new List<int>(effectIds), null);
        }
        else if (triggerType == RequestSkills)
        {
            foreach (int id in new List<int>(effectIds))
            {
                if (isSkillNeedEnterCD)
                {
                    skillPlayer.Skill?.ReqReleaseSkill(targetPlayer.PlayerData.net_id, id, 0, 0);
                }
                else
                {
                    battleManager?.battleControl?.ReqSkill(skillPlayer.PlayerData.net_id, targetPlayer.PlayerData.net_id, id, 0, 0);
                }
            }
        }
    }
}
